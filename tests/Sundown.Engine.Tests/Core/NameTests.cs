/*
 * Checks that an object and its transform share one name: renaming the object changes what Find
 * returns, and renaming the transform shows on the object.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class NameTests
{
    [Fact]
    public void A_renamed_object_is_found_by_its_new_name_and_its_components_carry_it()
    {
        using var run = TestRun.Start(() =>
        {
            var parent = new GameObject("Parent");
            var child = new GameObject("Old");
            child.Transform.SetParent(parent.Transform, false);
            child.Name = "New";
        });
        var parent = GameObject.Find("Parent")!;
        var found = parent.Transform.Find("New");
        Assert.NotNull(found);
        Assert.Equal("New", found!.Name);
        // Fails if the lookup still goes by the name the child had when it was attached.
        Assert.Null(parent.Transform.Find("Old"));
        found.Name = "Renamed by its transform";
        Assert.Equal("Renamed by its transform", found.GameObject.Name);
    }
}
