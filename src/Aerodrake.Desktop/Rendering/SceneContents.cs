/*
 * Refills four shared lists from the scene tree, ready for the rendering passes to read. Gather
 * empties them, walks the loaded scenes and then the persistent one, depth first with parents
 * before children, and sorts only the cameras afterwards. SceneRenderer gathers at the start of
 * Draw and Prepare, while its CaptureScene reads whatever the last gathering left.
 */
using Aerodrake.Engine;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using TerrainComponent = Aerodrake.Engine.Terrain.Terrain;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// What is to be drawn this frame, gathered by one walk over the active objects of every loaded scene
/// into lists that are reused from frame to frame.
/// </summary>
internal sealed class SceneContents
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<TerrainComponent> Terrains { get; } = new();

    public void Gather(Runtime runtime)
    {
        Cameras.Clear();
        Renderers.Clear();
        Lights.Clear();
        Terrains.Clear();
        var loaded = runtime.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            Walk(loaded[i]);
        }

        // Walked last, so at equal depth its cameras are drawn after those of the loaded scenes.
        Walk(runtime.Scenes.Persistent);
        // Main cameras are drawn into one view in list order, so a higher depth must come later to
        // land on top.
        SortCamerasByDepth();
    }

    private void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
        }
    }

    private void Walk(SceneObject node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            // Leaving here skips the children as well, so the whole subtree stays out of the
            // lists.
            return;
        }

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: not null } renderer:
                    Renderers.Add(renderer);
                    break;
                case Camera { IsActiveAndEnabled: true } camera:
                    Cameras.Add(camera);
                    break;
                case Light { IsActiveAndEnabled: true } light:
                    Lights.Add(light);
                    break;
                case TerrainComponent { IsActiveAndEnabled: true, Data: not null } terrain:
                    Terrains.Add(terrain);
                    break;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }
    }

    /// <summary>Lowest depth first; a stable insertion sort, since there are only a few cameras.</summary>
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            int j = i - 1;
            // Strictly greater, so equal depths keep their gathered order. Depths 2, 0, 1 become
            // 0, 2, 1 and then 0, 1, 2.
            while (j >= 0 && Cameras[j].Depth > camera.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }

            Cameras[j + 1] = camera;
        }
    }
}
