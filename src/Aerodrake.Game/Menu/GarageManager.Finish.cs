using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Game.Menu;

/// <summary>Paints and textures of the plane on show: restoring the saved finish, previewing and applying.</summary>
public sealed partial class GarageManager
{
    /// <summary>The texture finishes; position = the saved "textureNo".</summary>
    public List<Material> textures = new();

    /// <summary>The base of the paint finishes; each painted part tints its own copy.</summary>
    public Material? whiteMaterial;

    /// <summary>The paints; position = the saved "colorNo".</summary>
    public List<Color> colors = new();

    /// <summary>One panel of texture buttons per plane; position = plane index.</summary>
    public List<SceneObject> planeTexturePanel = new();
    public SceneObject? applyColor;
    public SceneObject? applyTexture;

    /// <summary>The texture buttons of every panel, each with its purchase button.</summary>
    public List<SceneObject> allTextureButton = new();

    private int textureIndex;
    private int colorIndex;

    /// <summary>Restores the saved finish of the plane on show.</summary>
    public void ApplyPlaneCustomizations()
    {
        if (currentPlane != null)
        {
            PlaneFinish.Restore(currentPlane, Prefs, Log, textures, whiteMaterial, colors);
        }
    }

    /// <summary>Previews texture <paramref name="index"/>; the apply button shows when it is not the saved one.</summary>
    public void ApplyTextures(int index)
    {
        if (currentPlane == null || index < 0 || index >= textures.Count)
        {
            Log.Warning($"GarageManager: no texture {index} ({textures.Count} textures) or no plane on show.");
            return;
        }

        applyTexture?.SetActive(IsNewTexture(index));
        PlaneFinish.Texture(currentPlane, textures[index]);
        textureIndex = index;
    }

    /// <summary>Previews paint <paramref name="index"/>; the apply button shows when it is not the saved one.</summary>
    public void ApplyColors(int index)
    {
        if (currentPlane == null || whiteMaterial == null || index < 0 || index >= colors.Count)
        {
            Log.Warning($"GarageManager: no paint {index} ({colors.Count} paints), no white material or no plane on show.");
            return;
        }

        applyColor?.SetActive(IsNewPaint(index));
        PlaneFinish.Paint(currentPlane, whiteMaterial, colors[index]);
        colorIndex = index;
    }

    public void ApplySelectedTexture()
    {
        if (currentPlane == null)
        {
            return;
        }

        applyTexture?.SetActive(false);
        Prefs.SetInt(SaveKeys.Colour(currentPlane.Name), PlaneFinish.Textured);
        Prefs.SetInt(SaveKeys.TextureNo(currentPlane.Name), textureIndex);
        Prefs.SaveSoon();
    }

    public void ApplySelectedColor()
    {
        if (currentPlane == null)
        {
            return;
        }

        applyColor?.SetActive(false);
        Prefs.SetInt(SaveKeys.Colour(currentPlane.Name), PlaneFinish.Painted);
        Prefs.SetInt(SaveKeys.ColorNo(currentPlane.Name), colorIndex);
        Prefs.SaveSoon();
    }

    /// <summary>Whether paint <paramref name="index"/> differs from the saved "colorNo" of the plane on show.</summary>
    public bool IsNewPaint(int index) => currentPlane != null && index != Prefs.GetInt(SaveKeys.ColorNo(currentPlane.Name));

    public bool IsNewTexture(int index) => currentPlane != null && index != Prefs.GetInt(SaveKeys.TextureNo(currentPlane.Name));

    /// <summary>Shows the texture panel of the plane on show.</summary>
    public void TextureButton() => PlaneTexturePanel(currentPlaneIndex);

    /// <summary>Shows texture panel <paramref name="planeIndex"/> and hides all others.</summary>
    public void PlaneTexturePanel(int planeIndex)
    {
        for (int i = 0; i < planeTexturePanel.Count; i++)
        {
            planeTexturePanel[i].SetActive(i == planeIndex);
        }
    }

    /// <summary>
    /// Gives each texture button whose own active flag is set its purchase button's buy as a click action.
    /// A button that already has it does not get it twice, so one click never asks twice.
    /// </summary>
    public void AllTextureListner()
    {
        foreach (var holder in allTextureButton)
        {
            if (!holder.ActiveSelf || holder.GetComponent<Engine.UI.Button>() is not { } button || holder.GetComponent<BuySystem>() is not { } purchase)
            {
                continue;
            }

            Action buy = purchase.BuyTexture;
            if (!button.Clicked.Contains(buy))
            {
                button.Clicked.Add(buy);
            }
        }
    }
}
