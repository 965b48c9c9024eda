using System.Reflection;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Assigns a component's public fields by name, as a scene editor does; a name the component lacks is an authoring error.</summary>
public static class FieldAssignment
{
    public static void Assign<T>(Component component, IEnumerable<KeyValuePair<string, T>> values)
    {
        ArgumentNullException.ThrowIfNull(component);
        var type = component.GetType();
        foreach (var (name, value) in values)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || !field.FieldType.IsAssignableFrom(typeof(T)))
                throw new InvalidOperationException($"{type.Name} has no field '{name}' of type {typeof(T).Name}");
            field.SetValue(component, value);
        }
    }
}
