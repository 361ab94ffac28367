using System.Reflection;
using Orbly.Engine.Diagnostics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Orbly.Engine.Physics;

/// <summary>
/// Grows the solver's broad-phase tree to a number of nodes at once, so a box that first holds more
/// shapes than ever before does not make the tree double its node array in play. The solver offers no
/// way to do it, so its private node array is replaced the way the tree grows by itself: the old nodes
/// copied, the new ones chained in index order at the end of the free list. Nodes are then handed out in
/// exactly the order they would have been, and the simulation stays the same. When the solver's inner
/// layout is not the expected one, nothing is changed and a warning is logged.
/// </summary>
internal static class BroadPhaseReserve
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const int NullNode = -1;

    public static void Reserve(AetherWorld solver, int nodes)
    {
        try
        {
            object broadPhase = solver.ContactManager.BroadPhase;
            object? tree = Field(broadPhase.GetType(), "_tree")?.GetValue(broadPhase);
            if (tree == null || !TryGrow(tree, nodes)) Log.Warn("the physics broad phase could not be grown ahead; a crowded box may allocate once");
        }
        catch (Exception e) when (e is MemberAccessException or TargetException or ArgumentException or InvalidCastException)
        {
            Log.Warn($"the physics broad phase could not be grown ahead ({e.Message}); a crowded box may allocate once");
        }
    }

    private static bool TryGrow(object tree, int target)
    {
        Type type = tree.GetType();
        FieldInfo? nodesField = Field(type, "_nodes");
        FieldInfo? capacityField = Field(type, "_nodeCapacity");
        FieldInfo? freeField = Field(type, "_freeList");
        if (nodesField?.GetValue(tree) is not Array nodes || capacityField == null || freeField == null) return false;
        Type nodeType = nodes.GetType().GetElementType()!;
        PropertyInfo? next = nodeType.GetProperty("Next", Private);
        FieldInfo? height = Field(nodeType, "Height");
        if (next == null || height == null) return false;

        int capacity = (int)capacityField.GetValue(tree)!;
        if (target <= capacity || capacity != nodes.Length) return true;
        var grown = Array.CreateInstance(nodeType, target);
        Array.Copy(nodes, grown, capacity);
        for (int i = capacity; i < target; i++)
        {
            object node = grown.GetValue(i)!;
            next.SetValue(node, i + 1 < target ? i + 1 : NullNode);
            height.SetValue(node, -1);
            grown.SetValue(node, i);
        }

        // The new nodes come after the free ones the tree already has, as when it grows by itself.
        int free = (int)freeField.GetValue(tree)!;
        if (free == NullNode)
        {
            freeField.SetValue(tree, capacity);
        }
        else
        {
            int last = free;
            while ((int)next.GetValue(grown.GetValue(last))! != NullNode) last = (int)next.GetValue(grown.GetValue(last))!;
            object tail = grown.GetValue(last)!;
            next.SetValue(tail, capacity);
            grown.SetValue(tail, last);
        }
        nodesField.SetValue(tree, grown);
        capacityField.SetValue(tree, target);
        return true;
    }

    private static FieldInfo? Field(Type? type, string name)
    {
        for (; type != null; type = type.BaseType)
        {
            FieldInfo? field = type.GetField(name, Private | BindingFlags.DeclaredOnly);
            if (field != null) return field;
        }
        return null;
    }
}
