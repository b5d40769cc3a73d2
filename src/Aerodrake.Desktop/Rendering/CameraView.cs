using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;
using Raylib_cs;
using Camera = Aerodrake.Engine.Rendering.Camera;

namespace Aerodrake.Desktop.Rendering;

/// <summary>
/// One camera looking at a target of a given size, at its drawn (blended) pose: raylib's camera (GL space) and
/// the frustum (engine space).
/// </summary>
internal readonly struct CameraView
{
    private static readonly Quaternion StraightDownRotation = MathX.Euler(90f, 0f, 0f);

    private CameraView(Camera camera, Interpolation poses, int width, int height, float drawDistance)
        : this(
            poses.Position(camera.Transform), poses.Rotation(camera.Transform), camera.Near, Math.Min(camera.Far, drawDistance),
            camera.Orthographic ? Math.Max(camera.OrthographicSize, 0.001f) : 0f, camera.FieldOfView, width, height)
    {
    }

    /// <param name="orthographicSize">Half the view's height in world units when it looks along parallel lines; 0 for a perspective view.</param>
    private CameraView(Vector3 position, Quaternion rotation, float near, float far, float orthographicSize, float fieldOfView, int width, int height)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Near = Math.Max(near, 0.01f);
        Far = Math.Max(far, Near + 0.01f);
        float aspect = width / (float)Math.Max(height, 1);
        Orthographic = orthographicSize > 0f;
        if (Orthographic)
        {
            float halfHeight = orthographicSize;
            TanHalfY = 0f;
            Frustum = Frustum.Orthographic(Position, Forward, Right, Up, halfHeight * aspect, halfHeight, Near, Far);
            Raylib = new Camera3D(GlSpace.Point(Position), GlSpace.Point(Position + Forward), GlSpace.Point(Up), halfHeight * 2f, CameraProjection.Orthographic);
            PixelsPerUnitAtOne = height / (2f * halfHeight);
        }
        else
        {
            float fov = Math.Clamp(fieldOfView, 1f, 179f);
            TanHalfY = MathF.Tan(fov * MathF.PI / 360f);
            Frustum = Frustum.Perspective(Position, Forward, Right, Up, TanHalfY * aspect, TanHalfY, Near, Far);
            Raylib = new Camera3D(GlSpace.Point(Position), GlSpace.Point(Position + Forward), GlSpace.Point(Up), fov, CameraProjection.Perspective);
            PixelsPerUnitAtOne = height / (2f * TanHalfY);
        }

        Height = height;
    }

    public Camera3D Raylib { get; }

    public Frustum Frustum { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    public float Near { get; }

    public float Far { get; }

    public bool Orthographic { get; }

    /// <summary>Tangent of half the vertical field of view (0 when orthographic).</summary>
    public float TanHalfY { get; }

    /// <summary>Screen pixels covered by one world unit at distance one (at any distance when orthographic).</summary>
    public float PixelsPerUnitAtOne { get; }

    public int Height { get; }

    public static CameraView For(Camera camera, Interpolation poses, int width, int height, float drawDistance) =>
        new(camera, poses, width, height, drawDistance);

    /// <summary>
    /// Straight down from <paramref name="position"/> along parallel lines onto a square of
    /// <paramref name="halfSize"/> either side, world +X to the right and +Z up, into a square picture.
    /// </summary>
    public static CameraView StraightDown(Vector3 position, float halfSize, float depth, int pixels) =>
        new(position, StraightDownRotation, 0f, depth, halfSize, 0f, pixels, pixels);

    /// <summary>Whether this view looks straight down along parallel lines (a map's view).</summary>
    public bool IsStraightDown => Orthographic && Forward.Y < -0.999f;

    /// <summary>Screen pixels that a length in world units covers at a distance from the camera.</summary>
    public float PixelsFor(float length, float distance) =>
        Orthographic ? length * PixelsPerUnitAtOne : length * PixelsPerUnitAtOne / Math.Max(distance, Near);

    /// <summary>Begins drawing in 3D through this camera, with its clip distances.</summary>
    public void Begin()
    {
        Rlgl.SetClipPlanes(Near, Far);
        Raylib_cs.Raylib.BeginMode3D(Raylib);
    }
}
