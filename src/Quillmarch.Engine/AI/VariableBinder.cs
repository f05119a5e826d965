using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine.AI;

/// <summary>
/// Points the shared-variable fields of a freshly built tree's tasks at that tree's own variables: named
/// ones at the tree variable of that name, unnamed ones at a per-tree copy (so a factory that captured one
/// variable object still gives every tree its own). Runs once per build; reflection is cached per type.
/// </summary>
internal static class VariableBinder
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static void Bind(List<BTTask> tasks, TreeVariables variables, string treeName)
    {
        var copies = new Dictionary<SharedVariable, SharedVariable>(ReferenceEqualityComparer.Instance);
        for (int t = 0; t < tasks.Count; t++)
        {
            var task = tasks[t];
            var fields = FieldsOf(task.GetType());
            for (int f = 0; f < fields.Length; f++) BindField(task, fields[f], variables, copies, treeName);
        }
    }

    private static void BindField(BTTask task, FieldInfo field, TreeVariables variables, Dictionary<SharedVariable, SharedVariable> copies, string treeName)
    {
        var current = (SharedVariable?)field.GetValue(task);
        if (current is null)
        {
            // A task may leave its variables unset; give it a local one rather than a null to trip over.
            if (!field.FieldType.IsAbstract && field.FieldType.GetConstructor(Type.EmptyTypes) is not null)
                field.SetValue(task, Activator.CreateInstance(field.FieldType));
            return;
        }
        SharedVariable bound;
        if (current.Name.Length == 0)
        {
            if (!copies.TryGetValue(current, out bound!)) copies.Add(current, bound = current.Clone());
        }
        else
        {
            bound = variables.Adopt(current);
            if (!field.FieldType.IsInstanceOfType(bound))
            {
                Debug.LogWarning($"Behaviour tree '{treeName}': variable '{current.Name}' is a {bound.GetType().Name} but {task.GetType().Name}.{field.Name} is a {field.FieldType.Name}; the task keeps its own value");
                bound = current.Clone();
            }
        }
        field.SetValue(task, bound);
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(BTTask); c = c.BaseType)
        {
            foreach (var field in c.GetFields(flags))
            {
                if (typeof(SharedVariable).IsAssignableFrom(field.FieldType)) found.Add(field);
            }
        }
        return found.ToArray();
    });
}
