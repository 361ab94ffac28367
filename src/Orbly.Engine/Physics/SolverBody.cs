using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbly.Engine.Physics;

/// <summary>Operations on solver bodies shared by rigidbodies and plain colliders.</summary>
internal static class SolverBody
{
    /// <summary>
    /// Puts the body at a pose given in engine units and wakes it and everything it touched, so a pile
    /// notices when a neighbour or its floor is taken away.
    /// </summary>
    public static void Teleport(Body body, Vector2 position, float degrees)
    {
        AVector2 p = position.ToAether();
        body.SetTransformIgnoreContacts(ref p, degrees * AetherVector.DegToRad);
        if (body.BodyType != BodyType.Static) body.Awake = true;
        for (ContactEdge? e = body.ContactList; e != null; e = e.Next)
        {
            if (e.Other.BodyType != BodyType.Static) e.Other.Awake = true;
        }
    }
}
