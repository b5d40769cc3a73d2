using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;

namespace Aerodrake.Game.Menu;

/// <summary>
/// Pages the strip of level buttons: the arrows and the end of a drag move it one page, with a tween.
/// It sits on the object that receives the strip's drags (a press that starts on a level button and drags
/// turns the page instead of pressing the button).
/// </summary>
public sealed class SwipeSelection : Behaviour, IDragHandler, IEndDragHandler
{
    public int maxPage;
    public int currentPage;

    /// <summary>The strip's move for one page, in its parent's units: Next adds it, Pervious subtracts it.</summary>
    public Vector2 pageSetup;
    public RectTransform? levelPagesRect;
    public float tweenTime;
    public Ease tweenType;

    /// <summary>The page indicator, one image per page.</summary>
    public List<Image> barImagel = new();
    public Texture? closeBar;
    public Texture? openBar;
    public Button? nextButton;
    public Button? previousButton;

    private Vector2 targetPosition;

    protected override void OnWake()
    {
        currentPage = 1;
        targetPosition = levelPagesRect?.AnchoredPosition ?? Vector2.Zero;
        UpdateArrowButton();
    }

    public void Next()
    {
        if (currentPage < maxPage)
        {
            currentPage++;
            targetPosition += pageSetup;
            MovePage();
        }
    }

    public void Pervious()
    {
        if (currentPage > 1)
        {
            currentPage--;
            targetPosition -= pageSetup;
            MovePage();
        }
    }

    /// <summary>The indicator of the page on show is open, the others closed.</summary>
    public void UpdateBar()
    {
        foreach (var image in barImagel)
        {
            image.Picture = closeBar;
        }

        int shown = currentPage - 1;
        if (shown >= 0 && shown < barImagel.Count)
        {
            barImagel[shown].Picture = openBar;
        }
    }

    public void UpdateArrowButton()
    {
        if (nextButton != null)
        {
            nextButton.Interactable = currentPage != maxPage;
        }

        if (previousButton != null)
        {
            previousButton.Interactable = currentPage != 1;
        }
    }

    // Drags are routed to the object that handles them; only their end turns the page.
    void IDragHandler.OnDrag(PointerEvent pointer)
    {
    }

    /// <summary>Released to the right of the press: back a page; anywhere else (straight up or down too): on a page. The length does not matter.</summary>
    void IEndDragHandler.OnEndDrag(PointerEvent pointer)
    {
        if (pointer.Position.X > pointer.PressPosition.X)
        {
            Pervious();
        }
        else
        {
            Next();
        }
    }

    private void MovePage()
    {
        if (levelPagesRect != null)
        {
            Tweens.Move(levelPagesRect, targetPosition, tweenTime, tweenType);
        }

        UpdateArrowButton();
    }
}
