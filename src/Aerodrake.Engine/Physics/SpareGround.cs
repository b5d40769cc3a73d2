using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Aerodrake.Engine.Physics;

/// <summary>
/// The bodies of a terrain just taken out of the world, left in it until the next step. Adding and removing a
/// ground's ~130,000 triangles is most of a level start; a level started again on the same ground (a retry, or the
/// next level on it) takes these over instead. Until then they touch nothing: their bodies carry this as their tag, so
/// no query or event sees them, and before the step they are taken over or removed, so no contact is ever made with
/// them. Broad-phase pairs with them are kept, for the terrain that takes them over.
/// </summary>
internal sealed class SpareGround(TriangleMesh mesh, Vector3 position, int chunkCells, List<RigidBody> bodies)
{
    public List<RigidBody> Bodies => bodies;

    /// <summary>Whether a terrain built from <paramref name="ofMesh"/> at this place and chunk size would make these very bodies.</summary>
    public bool Fits(TriangleMesh ofMesh, Vector3 at, int cells) => ofMesh == mesh && at == position && cells == chunkCells;
}
