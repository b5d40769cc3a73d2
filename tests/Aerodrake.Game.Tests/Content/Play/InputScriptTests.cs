/*
 * Checks the input script parser on text alone, without a runtime. A good script gives a list of
 * actions sorted by time and a null error; a bad one gives null and a message that opens with the
 * line number. The remaining tests cover how lines are split, how long one may be and how a bad
 * line is quoted back.
 */
using Aerodrake.Content.Play;
using Aerodrake.Engine.Input;

namespace Aerodrake.Game.Tests.Content.Play;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_action_in_time_order_skipping_comments()
    {
        // The stick line at 3 seconds stands before the two lines at 2, so the result shows
        // sorting; thrust and brake share a time and must keep their written order.
        const string text = """
            # take off
            0.5 handle 1
            3 stick -0.5 0.25   # bank left
            2 thrust down
            2 brake up
            4 fire
            4.5 press PauseButton
            5 key LeftShift down
            """;

        var script = InputScript.Parse(text, out string? error);

        Assert.Null(error);
        Assert.NotNull(script);
        Assert.Equal(
            [ScriptActionKind.Handle, ScriptActionKind.ThrustDown, ScriptActionKind.BrakeUp, ScriptActionKind.Stick,
             ScriptActionKind.Fire, ScriptActionKind.Press, ScriptActionKind.KeyDown],
            script.Actions.Select(a => a.Kind));
        var stick = script.Actions.Single(a => a.Kind == ScriptActionKind.Stick);
        Assert.Equal((-0.5f, 0.25f, 3), (stick.X, stick.Y, stick.Line));
        Assert.Equal("PauseButton", script.Actions.Single(a => a.Kind == ScriptActionKind.Press).Widget);
        Assert.Equal(Key.LeftShift, script.Actions.Single(a => a.Kind == ScriptActionKind.KeyDown).Key);
    }

    /// <summary>
    /// Numbers and comma-joined names are refused as keys, though .NET enum parsing accepts both.
    /// Blank lines and comments still count towards the line number, and a carriage return with a
    /// line feed counts as one break.
    /// </summary>
    [Theory]
    [InlineData("1 handle 2", "line 1: handle takes one value from 0 to 1")]
    [InlineData("# ok\nx stick 0 0", "line 2: 'x' is not a time")]
    [InlineData("-1 fire", "line 1: '-1' is not a time")]
    [InlineData("1 stick 0", "line 1: stick takes two values")]
    [InlineData("1 thrust sideways", "line 1: thrust takes 'down' or 'up'")]
    [InlineData("\n\n3 loop", "line 3: unknown action 'loop'")]
    [InlineData("1 key Banana down", "line 1: key takes a key name")]
    [InlineData("1 key 5 down", "line 1: key takes a key name")]
    [InlineData("2", "line 1: an action is missing")]
    [InlineData("1 fire now", "line 1: fire takes no arguments")]
    [InlineData("1 key Minus,Space down", "line 1: key takes a key name")]
    [InlineData("1 key A,B down", "line 1: key takes a key name")]
    [InlineData("1 key None down", "line 1: key takes a key name")]
    [InlineData("0 fire\r1 loop", "line 2: unknown action 'loop'")]
    [InlineData("0 fire\r\n1 fire\r\n2 loop", "line 3: unknown action 'loop'")]
    public void Rejects_a_bad_line_with_its_number(string text, string expectedStart)
    {
        var script = InputScript.Parse(text, out string? error);

        Assert.Null(script);
        // Only the start is compared, leaving the parser free to add an excerpt of the line.
        Assert.StartsWith(expectedStart, error);
    }

    [Fact]
    public void A_bad_line_is_echoed_as_a_short_escaped_excerpt()
    {
        // 165 characters with a control character near the end, so echoing the line whole would
        // break the length limit below.
        string line = "1 press " + new string('W', 150) + "\u0007 extra";

        Assert.Null(InputScript.Parse(line, out string? error));

        Assert.True(error!.Length < 120, error);
        Assert.DoesNotContain('\u0007', error);
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_refused_before_it_is_read()
    {
        // "1 fire " is 7 characters, so the padded line is MaxLineLength + 7 long. Apart from its
        // length it would be a valid action.
        Assert.Null(InputScript.Parse("0 fire\n1 fire " + new string(' ', InputScript.MaxLineLength), out string? error));

        Assert.StartsWith($"line 2 is {InputScript.MaxLineLength + 7} characters long", error);
    }

    [Fact]
    public void A_bare_carriage_return_ends_a_line()
    {
        var script = InputScript.Parse("0 handle 1\r2 fire\r", out _)!;

        Assert.Equal([1, 2], script.Actions.Select(a => a.Line));
    }
}
