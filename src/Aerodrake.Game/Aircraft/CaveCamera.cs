using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Level;

namespace Aerodrake.Game.Aircraft;

/// <summary>The cave exit's camera: flies straight to its end point while the black fade clears, then switches itself off.</summary>
public sealed class CaveCamera : Behaviour
{
    public Transform? cameraEndPoint;
    public GameManager? gm;

    /// <summary>Units per second.</summary>
    public float cameraMovSpeed;

    /// <summary>Alpha per second.</summary>
    public float fadingValue;

    #pragma warning disable IDE1006 // The game rules' own names.
    private Color Fade;
    #pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        gm = Find<GameManager>();
        if (gm?.FadePanel != null)
        {
            Fade = gm.FadePanel.Color;
        }

        if (cameraEndPoint == null || gm == null)
        {
            Log.Error($"CaveCamera on '{Name}' needs an end point and a GameManager; it switches itself off.");
            Owner.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        var panel = gm!.FadePanel;
        if (panel != null)
        {
            // No lower bound: a long flight takes the alpha below 0, which still shows as clear.
            Fade = panel.Color;
            Fade = Fade.WithAlpha(Fade.A - fadingValue * Time.Delta);
            panel.Color = Fade;
        }

        var end = cameraEndPoint!.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, end, cameraMovSpeed * Time.Delta);
        if ((Transform.Position - end).LengthSquared() < 1e-10f)
        {
            Owner.SetActive(false);
        }
    }
}
