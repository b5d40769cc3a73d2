/*
 * Checks that a build list made by a factory on a worker reads like an ordinary list, and that the
 * factory's exception reaches the reader unwrapped.
 */
using Aerodrake.Desktop.Hosting;
using Aerodrake.Engine.Scenes;

namespace Aerodrake.Desktop.Tests.Hosting;

public sealed class BuildListInBackgroundTests
{
    [Fact]
    public void The_list_made_on_the_worker_is_what_is_read()
    {
        SceneDefinition[] made = [new("Menu", _ => { }), SceneDefinition.Absent("Level 01")];

        var list = new BuildListInBackground(() => made);

        Assert.Equal(2, list.Count);
        Assert.Same(made[1], list[1]);
        Assert.Equal(["Menu", "Level 01"], list.Select(s => s.Name));
    }

    [Fact]
    public void A_failure_on_the_worker_comes_out_as_itself_at_the_first_look()
    {
        var list = new BuildListInBackground(() => throw new InvalidOperationException("Two templates are named \"Tower\"."));

        // Assert.Throws wants this exact type, so an AggregateException around it would fail. The
        // constructor call stands outside the lambda and must not throw.
        var failure = Assert.Throws<InvalidOperationException>(() => list.Count);
        Assert.Contains("Tower", failure.Message);
    }
}
