using Aerodrake.Engine.Objects;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Ads;

namespace Aerodrake.Game.Device;

#pragma warning disable IDE1006 // The game rules' own names.
/// <summary>
/// The timed loading bar in front of the main menu: it fills in 4 seconds of game time while its caption
/// blinks, keeps the menu hidden meanwhile, then shows the menu and switches itself off. After its first second
/// a press of any key, mouse button or gamepad button fills it at once.
/// </summary>
public sealed class loadingSCript : Behaviour
#pragma warning restore IDE1006
{
    /// <summary>How long the bar runs before a press may fill it at once.</summary>
    public const float SkippableAfterSeconds = 1f;

    private const float FillPerSecond = 0.25f;
    private const float BlinkPeriod = 0.5f;

    /// <summary>Its range must end at 1 or above, or it never finishes.</summary>
    public Slider? loadingBar;
    public SceneObject? backgroundImage;
    public Label? loadingtext;
    public SceneObject? mainMenu;

    private float localTimer;

    protected override void OnEnabled()
    {
        backgroundImage?.SetActive(true);
        Time.Scale = 1f;
        loadingBar?.SetValueWithoutNotify(0f);
        localTimer = 0f;
        InvokeRepeating(nameof(TextAnimation), 0f, BlinkPeriod);
    }

    protected override void OnFirstFrame() => Find<BannerAd>()?.HideAd();

    protected override void OnFrame()
    {
        mainMenu?.SetActive(false);
        localTimer += Time.Delta;
        if (loadingBar == null)
        {
            return;
        }

        // A returning player need not sit through the whole bar: after a moment any press fills it.
        if (localTimer >= SkippableAfterSeconds && Input.AnyPressDown())
        {
            localTimer = 1f / FillPerSecond;
        }

        loadingBar.Value = localTimer * FillPerSecond;
        if (loadingBar.Value >= 1f)
        {
            loadingBar.Value = 1f;
            mainMenu?.SetActive(true);

            // The banner it hid comes back with the menu, on a return from a level as at launch.
            Find<BannerAd>()?.ShowAd();
            Owner.SetActive(false);
            CancelInvoke(nameof(TextAnimation));
        }
    }

    public void TextAnimation()
    {
        if (loadingtext != null)
        {
            loadingtext.Enabled = !loadingtext.Enabled;
        }
    }
}
