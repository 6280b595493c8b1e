namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>The tests that draw in this process, sharing one <see cref="HiddenWindow"/>.</summary>
[CollectionDefinition(Name)]
public sealed class HiddenWindowCollection : ICollectionFixture<HiddenWindow>
{
    public const string Name = "hidden window";
}
