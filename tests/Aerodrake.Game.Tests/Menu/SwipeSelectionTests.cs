/*
 * Exercises SwipeSelection through its arrow methods, through finger drags and through its page
 * indicator. Strip builds a one-scene runtime around the component and runs its first frame, so a
 * test starts on page 1 with the strip at rest. Pages count from 1, and page p rests at an x of
 * -1000 × (p - 1). The page number changes at once while the strip follows by tween, so tests that
 * check a resting position run the clock past the tween time first.
 */
using System.Numerics;
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Menu;

namespace Aerodrake.Game.Tests.Menu;

public sealed class SwipeSelectionTests
{
    private const float PageWidth = 1000f;
    private static readonly Texture Open = new("Open", 1, 1);
    private static readonly Texture Closed = new("Closed", 1, 1);

    public enum Move
    {
        Next,
        Previous,
    }

    /// <summary>
    /// Moves past either end are ignored: three steps forward on three pages stop at 3. With a
    /// single page both arrows are disabled from the start.
    /// </summary>
    [Theory]
    [InlineData(3, new Move[0], 1, false, true)]
    [InlineData(3, new[] { Move.Next }, 2, true, true)]
    [InlineData(3, new[] { Move.Next, Move.Next }, 3, true, false)]
    [InlineData(3, new[] { Move.Next, Move.Next, Move.Next }, 3, true, false)]
    [InlineData(3, new[] { Move.Previous }, 1, false, true)]
    [InlineData(3, new[] { Move.Next, Move.Previous }, 1, false, true)]
    [InlineData(1, new Move[0], 1, false, false)]
    [InlineData(1, new[] { Move.Next }, 1, false, false)]
    public void Arrows_move_a_page_within_the_range_and_are_disabled_at_its_ends(int maxPage, Move[] moves, int page, bool previous, bool next)
    {
        using var runtime = Strip(maxPage, out var swipe);

        foreach (var move in moves)
        {
            if (move == Move.Next)
            {
                // The methods are called directly, not through the arrows, so a disabled button
                // cannot hide a missing range check.
                swipe.Next();
            }
            else
            {
                swipe.Pervious();
            }
        }

        // One second is well past the 0.3 second tween, so the strip is at rest: page 3 sits at
        // -2000.
        runtime.RunFor(1f);
        Assert.Equal(page, swipe.currentPage);
        Assert.Equal(new Vector2(-PageWidth * (page - 1), 0f), swipe.levelPagesRect!.AnchoredPosition);
        Assert.Equal(previous, swipe.previousButton!.Interactable);
        Assert.Equal(next, swipe.nextButton!.Interactable);
    }

    /// <summary>
    /// Only the sign of dx counts, with no least distance: -20 turns forward, and 15 turns back
    /// even beside a dy of 300. A purely vertical drag has a dx of 0 and turns forward, whether up
    /// or down.
    /// </summary>
    [Theory]
    [InlineData(1, -300f, 0f, 2)]
    [InlineData(1, 300f, 0f, 1)]
    [InlineData(2, 300f, 0f, 1)]
    [InlineData(2, -20f, 0f, 3)]
    [InlineData(3, -300f, 0f, 3)]
    [InlineData(2, 0f, 200f, 3)]
    [InlineData(2, 0f, -200f, 3)]
    [InlineData(2, 15f, 300f, 1)]
    public void The_end_of_a_drag_turns_the_page_by_its_direction_alone(int fromPage, float dx, float dy, int page)
    {
        using var runtime = Strip(3, out var swipe);
        for (int p = 1; p < fromPage; p++)
        {
            swipe.Next();
        }

        runtime.RunFor(1f);
        var level = swipe.levelPagesRect!.GetComponentInChildren<Button>()!;
        int clicks = 0;
        level.Clicked.Add(() => clicks++);

        // The middle of the window. On page 1 the level button lies here, so the press lands on it
        // and must end as a drag without a click.
        var from = new Vector2(960f, 540f);
        Fingers.Drag(runtime, from, from + new Vector2(dx, dy));

        Assert.Equal(page, swipe.currentPage);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_page_move_is_a_tween_and_two_quick_moves_go_two_pages()
    {
        using var runtime = Strip(3, out var swipe);
        swipe.tweenTime = 0.5f;
        var strip = swipe.levelPagesRect!;

        swipe.Next();
        runtime.RunFor(0.25f);
        float halfway = strip.AnchoredPosition.X;
        // Comes halfway through the first tween. The new target is counted from the page, not from
        // where the strip is now; otherwise it would stop short of -2000.
        swipe.Next();
        runtime.RunFor(0.25f);
        Assert.InRange(halfway, -PageWidth + 1f, -1f);
        // Half a second after the first move but only a quarter after the second, whose tween must
        // still be running.
        Assert.True(runtime.Tweens.IsMoving(strip));

        // Brings the time since the second move to 0.55 seconds, just over the tween time.
        runtime.RunFor(0.3f);
        Assert.Equal(new Vector2(-2f * PageWidth, 0f), strip.AnchoredPosition);
        Assert.False(swipe.nextButton!.Interactable);
    }

    [Fact]
    public void The_indicator_changes_only_when_asked_and_then_opens_the_page_on_show()
    {
        using var runtime = Strip(3, out var swipe);
        swipe.UpdateBar();
        swipe.Next();
        swipe.Next();

        // Still shows page 1 after two moves, since Next leaves the indicator alone.
        Assert.Equal([Open, Closed, Closed], swipe.barImagel.Select(i => i.Picture));

        // No frame has run since the moves, so the indicator follows currentPage and not the
        // strip's position.
        swipe.UpdateBar();
        Assert.Equal([Closed, Closed, Open], swipe.barImagel.Select(i => i.Picture));
    }

    /// <summary>A viewport over the whole window that takes the drags, a strip of pages with a level button in the middle, arrows and indicator.</summary>
    private static Runtime Strip(int maxPage, out SwipeSelection swipe)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local and it
        // is handed over at the end.
        SwipeSelection? made = null;
        var runtime = new Runtime(new RuntimeSettings
        {
            BuildList =
            [
                new SceneDefinition("Menu", scene =>
                {
                    var canvas = scene.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    var viewport = scene.CreateObject("Viewport", canvas);
                    viewport.AddComponent<RectTransform>().Stretch();
                    // Invisible, but it gives the viewport a surface for the finger to land on
                    // beside the level button.
                    viewport.AddComponent<Image>().Color = Color.Clear;
                    var strip = scene.CreateObject("Strip", viewport);
                    var stripRect = strip.AddComponent<RectTransform>().Stretch();
                    var button = scene.CreateObject("Level", strip);
                    button.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f), new Vector2(0.5f));
                    button.AddComponent<Button>();

                    made = viewport.AddComponent<SwipeSelection>();
                    made.maxPage = maxPage;
                    // The step for one page forward; it is negative because the strip moves left
                    // to bring in the page on its right.
                    made.pageSetup = new Vector2(-PageWidth, 0f);
                    made.levelPagesRect = stripRect;
                    made.tweenTime = 0.3f;
                    made.tweenType = Ease.OutCubic;
                    made.openBar = Open;
                    made.closeBar = Closed;
                    made.nextButton = Corner(scene, canvas, "Next").AddComponent<Button>();
                    made.previousButton = Corner(scene, canvas, "Previous").AddComponent<Button>();
                    // One picture per page, in page order, so index p stands for page p + 1.
                    for (int p = 0; p < maxPage; p++)
                    {
                        made.barImagel.Add(Corner(scene, canvas, $"Page{p + 1}").AddComponent<Image>());
                    }
                }),
            ],
        });
        runtime.Screen.ReportWindow(1920, 1080, fullScreen: false);
        // The builder runs as part of loading, and made is null until it has; it must not be read
        // before this.
        runtime.Scenes.Load(0);
        runtime.Frame(MenuFixture.Frame);
        swipe = made!;
        return runtime;
    }

    /// <summary>Out of the way of the drags, at the top-left corner.</summary>
    private static SceneObject Corner(Scene scene, SceneObject canvas, string name)
    {
        var node = scene.CreateObject(name, canvas);
        // All the corner widgets lie on top of each other, which does no harm because the tests
        // never tap them; drags start at (960, 540) and move at most about 300 away.
        node.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(50f));
        return node;
    }
}
