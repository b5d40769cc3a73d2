/*
 * Turns the saved plane index into a display model: it builds the template, copies its renderers
 * and a few cosmetic components onto a fresh object, restores the finish and adds a MenuFlyby to
 * move it. The public fields must be filled before the first frame, when Show first runs.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;
using Aerodrake.Game.Campaign;

namespace Aerodrake.Content.Scenes.Menu;

/// <summary>
/// The equipped plane circling behind the menu's title, in its saved finish: its parts' look only, without
/// the flying and fighting components. <see cref="Show"/> builds it again after the garage changed it.
/// </summary>
internal sealed class MenuPlaneShowcase : Behaviour
{
    public List<Template> planes = new();
    public List<Material> textures = new();
    public Material? whiteMaterial;
    public List<Color> paints = new();
    public Vector3 orbitCentre;

    private SceneObject? model;

    protected override void OnFirstFrame() => Show();

    /// <summary>Shows the equipped plane with its saved paint or texture.</summary>
    public void Show()
    {
        // Without planes even the fallback index 0 below would be out of range.
        if (planes.Count == 0)
        {
            return;
        }

        // A repeated call replaces the earlier model; otherwise two planes would circle together.
        if (model != null)
        {
            Destroy(model);
        }

        int equipped = Prefs.GetInt(SaveKeys.CurrentPlane);
        // A saved index outside the list falls back to the first plane: with 5 planes, 7 or -1
        // gives 0.
        var template = planes[equipped >= 0 && equipped < planes.Count ? equipped : 0];
        model = Owner.Scene!.CreateObject(template.Name, Owner);
        CopyLook(template.Build(), model);
        PlaneFinish.Restore(model, Prefs, Log, textures, whiteMaterial, paints);
        // The flyby is new with each model, so the circle restarts at angle 0; at 14 degrees per
        // second a lap takes about 26 seconds.
        var flyby = model.AddComponent<MenuFlyby>();
        flyby.centre = orbitCentre;
        flyby.radius = 12f;
        flyby.degreesPerSecond = 14f;
        flyby.bank = 22f;
    }

    /// <summary>
    /// Copies one node, then its children recursively. The top node's transform is left out because
    /// the flyby drives it. Meshes and materials are assigned by reference.
    /// </summary>
    private static void CopyLook(SceneObject from, SceneObject to)
    {
        if (from.GetComponent<MeshRenderer>() is { } source)
        {
            var renderer = to.AddComponent<MeshRenderer>();
            renderer.Mesh = source.Mesh;
            renderer.SharedMaterial = source.SharedMaterial;
            renderer.AmbientFloor = source.AmbientFloor;
        }

        if (from.GetComponent<Paintwork>() != null)
        {
            to.AddComponent<Paintwork>();
        }

        if (from.GetComponent<BeaconBlink>() != null)
        {
            to.AddComponent<BeaconBlink>();
        }

        // Children without a renderer are copied too, since their transforms still place whatever
        // hangs below them.
        foreach (var child in from.Children)
        {
            var copy = to.Scene!.CreateObject(child.Name, to);
            copy.Transform.LocalPosition = child.Transform.LocalPosition;
            copy.Transform.LocalRotation = child.Transform.LocalRotation;
            copy.Transform.LocalScale = child.Transform.LocalScale;
            CopyLook(child, copy);
        }
    }
}
