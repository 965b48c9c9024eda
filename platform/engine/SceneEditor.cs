using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// What a scene editor does to a component while a scene is authored: attaching one resets its values
/// (<see cref="Component.OnReset"/>), and editing a field stores the value, clamped to the field's
/// <see cref="RangeAttribute"/>, then runs <see cref="Component.OnEdited"/>. Scene builders and development
/// inspectors go through it so authored components see the same hooks as in an editor.
/// </summary>
public static class SceneEditor
{
    /// <summary>Attaches a new <typeparamref name="T"/> to <paramref name="target"/> and runs its reset hook.</summary>
    public static T Attach<T>(SceneObject target) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        var component = target.AddComponent<T>();
        component.OnReset();
        return component;
    }

    /// <summary>Resets <paramref name="component"/>'s values, as the editor's reset command does.</summary>
    public static void Reset(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.OnReset();
    }

    /// <summary>The fields an editor shows for a component type: its own numbers and flags, public or not, in declaration order.</summary>
    public static FieldInfo[] EditableFields([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(CompilerGeneratedAttribute)) && (f.FieldType == typeof(float) || f.FieldType == typeof(bool) || f.FieldType == typeof(int)))];
    }

    /// <summary>Stores <paramref name="value"/> in the field named <paramref name="field"/> (public or not) and runs the edited hook.</summary>
    public static void Edit(Component component, string field, object value)
    {
        ArgumentNullException.ThrowIfNull(component);
        var info = component.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new ArgumentException($"{component.GetType().Name} has no field '{field}'", nameof(field));
        if (value is float number && info.GetCustomAttribute<RangeAttribute>() is { } range) value = Math.Clamp(number, range.Min, range.Max);
        info.SetValue(component, value);
        component.OnEdited();
    }
}
