namespace Sundown.Engine;

/// <summary>Marks a private field as a designer setting: it is copied when the object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
