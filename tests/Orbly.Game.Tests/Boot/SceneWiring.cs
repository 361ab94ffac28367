using System.Reflection;
using Orbly.Engine;

namespace Orbly.Game.Tests.Boot;

/// <summary>
/// Finds the scene references a builder left unset: every public field of a game component whose type
/// is a class and is declared non-nullable (the builders' hand-set references, initialised to null!)
/// that still holds null, as "object name: Type.field".
/// </summary>
internal static class SceneWiring
{
    private static readonly NullabilityInfoContext Nullability = new();

    public static List<string> Unset(World world, Assembly game)
    {
        var unset = new List<string>();
        foreach (SceneObject obj in world.Objects)
        {
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                Component component = obj.GetComponentAt(i);
                foreach (FieldInfo field in HandSetFields(component.GetType(), game))
                {
                    if (field.GetValue(component) == null) unset.Add(obj.Name + ": " + component.GetType().Name + "." + field.Name);
                }
            }
        }
        return unset;
    }

    private static IEnumerable<FieldInfo> HandSetFields(Type type, Assembly game)
    {
        for (Type? t = type; t != null && t.Assembly == game; t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType) continue;
                if (Nullability.Create(field).WriteState == NullabilityState.NotNull) yield return field;
            }
        }
    }
}
