using System.Collections;
using System.Globalization;
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.UI;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>
/// The garage view: the plane on show on its turntable, browsing and equipping planes, the shared buy button
/// that the purchase buttons set up, and the pop-ups. The stats and upgrades are in the Stats half, paints and
/// textures in the Finish half. It lives on the garage view, so it starts (and writes its keys) only when
/// the player first opens the garage.
/// </summary>
public sealed partial class GarageManager : Behaviour
{
    /// <summary>How long a pop-up stays, in game seconds.</summary>
    public const float PopUpSeconds = 1f;

    /// <summary>Position = plane index, the same templates in the same order as the level's plane list.</summary>
    public List<Template> planePrefabs = new();

    /// <summary>The records of the planes, parallel to <see cref="planePrefabs"/>.</summary>
    public List<planeStats> planeStats = new();
    public SceneObject? currentPlane;
    public planeStats? planeStat;
    public Transform? spawnPoint;
    public int currentPlaneIndex;
    public Label? planeName;

    /// <summary>"PLANE 2 OF 6" under the name.</summary>
    public Label? planeNumberText;
    public SceneObject? noCoinsPopUp;
    public SceneObject? noPlaneBoughtPopUp;
    #pragma warning disable IDE1006 // The game rules' own names.
    public SceneObject? MaxUpgradePopUp;
    #pragma warning restore IDE1006

    /// <summary>The shared buy button; its click runs the buy action last installed by a purchase button.</summary>
    public SceneObject? buyButton;

    /// <summary>The advert-purchase button: there is no purchase by adverts, so it is hidden at every frame.</summary>
    public SceneObject? adBuyButton;
    public SceneObject? equipButton;

    /// <summary>The equip button's caption: "EQUIP", or "EQUIPPED" for the plane that flies the levels.</summary>
    public Label? equipText;
    public Label? buyCoinText;

    /// <summary>What the buy button sells ("BUY KESTREL").</summary>
    public Label? offerText;

    /// <summary>True while the plane on show is not owned.</summary>
    public bool lockCustomize;

    /// <summary>The plane buttons; position = plane index.</summary>
    public List<BuySystem> planebuysystemButtons = new();

    /// <summary>The group holding the five upgrade buttons.</summary>
    public SceneObject? upgradeButtons;

    /// <summary>The turntable camera; it stands back as far as the plane on show needs.</summary>
    public GarageCameraBehaviour? turntable;

    /// <summary>Turntable distance per unit of the plane's reach from its centre, on a 16:9 screen.</summary>
    public float framing = 2.4f;

    /// <summary>Screens narrower than this (width / height) see the camera stand further back, so the plane stays between the panels.</summary>
    public const float WideAspect = 16f / 9f;

    private float planeReach;

    private Action? buyAction;

    public int PlaneCount => planePrefabs.Count;

    protected override void OnFirstFrame()
    {
        AllTextureListner();
        int saved = Prefs.GetInt(SaveKeys.CurrentPlane);
        if (saved < 0 || saved >= PlaneCount)
        {
            Log.Warning($"GarageManager: the saved plane {saved} is not in the garage; plane 0 is shown.");
            saved = 0;
        }

        ShowPlane(saved);
    }

    /// <summary>Each time the garage opens again, the plane on show offers buy or equip by whether it is owned.</summary>
    protected override void OnEnabled()
    {
        if (currentPlane != null)
        {
            PlanesPanelButton();
            TextureButton();
        }
    }

    protected override void OnFrame()
    {
        if (adBuyButton is { ActiveSelf: true })
        {
            adBuyButton.SetActive(false);
        }

        if (turntable != null && Screen.Height > 0)
        {
            float aspect = (float)Screen.Width / Screen.Height;
            turntable.distance = planeReach * framing * MathF.Max(1f, WideAspect / aspect);
        }
    }

    /// <summary>Shows plane <paramref name="planeIndex"/>: spawns it on the turntable and shows its stats and finish.</summary>
    public void LoadAndSpawnPlane(int planeIndex)
    {
        if (planeIndex < 0 || planeIndex >= PlaneCount || planeIndex >= planeStats.Count)
        {
            Log.Warning("Invalid plane index specified.");
            return;
        }

        if (currentPlane != null)
        {
            Destroy(currentPlane);
        }

        var position = spawnPoint?.Position ?? Vector3.Zero;
        var rotation = spawnPoint?.Rotation ?? Quaternion.Identity;
        currentPlane = Spawn(planePrefabs[planeIndex], position, rotation);

        // On show the plane is a model: nothing may push it off the turntable.
        if (currentPlane.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }
        currentPlaneIndex = planeIndex;
        planeStat = planeStats[planeIndex];

        // A preview of the plane shown before must not be applied to this one.
        applyColor?.SetActive(false);
        applyTexture?.SetActive(false);
        ShowPlaneStats();
        PrepareUpgradeButtons();
        FrameOnTurntable();
    }

    /// <summary>Shows plane <paramref name="planeIndex"/> as the browsing controls do: buy or equip by whether it is owned, and its textures.</summary>
    public void ShowPlane(int planeIndex)
    {
        LoadAndSpawnPlane(planeIndex);
        if (currentPlaneIndex == planeIndex)
        {
            PlanesPanelButton();
            TextureButton();
        }
    }

    /// <summary>The plane after the one on show, round to the first.</summary>
    public void NextPlane() => Browse(1);

    /// <summary>The plane before the one on show, round to the last.</summary>
    public void PreviousPlane() => Browse(-1);

    /// <summary>Uses the plane button of the plane on show and makes it the current selection.</summary>
    public void PlanesPanelButton()
    {
        if (currentPlaneIndex < 0 || currentPlaneIndex >= planebuysystemButtons.Count)
        {
            Log.Warning($"GarageManager: no plane button for plane {currentPlaneIndex} ({planebuysystemButtons.Count} buttons).");
            return;
        }

        var button = planebuysystemButtons[currentPlaneIndex];
        button.BuyPlane();
        Events.SetSelected(button.Owner);
    }

    public void EquipButton()
    {
        Prefs.SetInt(SaveKeys.CurrentPlane, currentPlaneIndex);
        Prefs.SaveSoon();
        UpdateEquipText();
    }

    /// <summary>Whether the plane on show is the one that flies the levels.</summary>
    public bool IsEquipped => Prefs.GetInt(SaveKeys.CurrentPlane) == currentPlaneIndex;

    /// <summary>Hides the three pop-ups.</summary>
    public void DisablePanel()
    {
        noCoinsPopUp?.SetActive(false);
        noPlaneBoughtPopUp?.SetActive(false);
        MaxUpgradePopUp?.SetActive(false);
    }

    /// <summary>Shows <paramref name="popUp"/> for a second; the garage runs it, so it ends even if the button that asked is hidden.</summary>
    public void ShowPopUp(SceneObject? popUp)
    {
        if (popUp != null)
        {
            StartRoutine(PopUp(popUp));
        }
    }

    /// <summary>Replaces the shared buy button's action: only the item last used can be bought with it.</summary>
    public void InstallBuyAction(Action action) => buyAction = action;

    public void ClearBuyAction() => buyAction = null;

    /// <summary>The shared buy button's click.</summary>
    public void PressBuyButton() => buyAction?.Invoke();

    public void UpdateEquipText()
    {
        if (equipText != null)
        {
            equipText.Text = IsEquipped ? "EQUIPPED" : "EQUIP";
        }

        if (equipButton?.GetComponent<Button>() is { } button)
        {
            button.Interactable = !IsEquipped;
        }
    }

    public void UpdateUIElements()
    {
        if (planeName != null && planeStat != null)
        {
            planeName.Text = planeStat.currentPlaneName.ToUpperInvariant();
        }

        if (planeNumberText != null)
        {
            planeNumberText.Text = string.Create(CultureInfo.InvariantCulture, $"PLANE {currentPlaneIndex + 1} OF {PlaneCount}");
        }
    }

    private void Browse(int step)
    {
        if (PlaneCount == 0)
        {
            return;
        }

        ShowPlane(((currentPlaneIndex + step) % PlaneCount + PlaneCount) % PlaneCount);
    }

    /// <summary>A big gunship and a small trainer both fill the view: the camera stands back by the plane's reach (see the frame step for narrow screens).</summary>
    private void FrameOnTurntable()
    {
        if (turntable == null || currentPlane == null)
        {
            return;
        }

        float reach = 0f;
        foreach (var part in currentPlane.GetComponentsInChildren<MeshRenderer>())
        {
            if (part.Mesh is { } mesh)
            {
                // The farthest corner of the part's box from the plane's centre.
                var centre = part.Transform.LocalPosition + mesh.Bounds.Center;
                var corner = Vector3.Abs(centre) + mesh.Bounds.Size * 0.5f;
                reach = MathF.Max(reach, corner.Length());
            }
        }

        planeReach = reach;
        turntable.distance = reach * framing;
    }

    private static IEnumerator PopUp(SceneObject popUp)
    {
        popUp.SetActive(true);
        yield return Wait.Seconds(PopUpSeconds);
        popUp.SetActive(false);
        yield return Wait.Seconds(PopUpSeconds);
    }
}
