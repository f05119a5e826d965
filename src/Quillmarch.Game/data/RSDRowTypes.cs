using System.Collections.Concurrent;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Resolves the row-type names stored in sheet descriptors. The shipped assets name their rows in the
/// sheet tool's namespace; those names are registered here from the start.
/// </summary>
public static class RSDRowTypes
{
    private static readonly ConcurrentDictionary<string, Type> s_types = new(StringComparer.Ordinal)
    {
        ["Puzzle.Data.CostDOB"] = typeof(CostDOB),
        ["Puzzle.Data.EarnDOB"] = typeof(EarnDOB),
        ["Puzzle.Data.OfflineDOB"] = typeof(OfflineDOB),
        ["Puzzle.Data.RewardDOB"] = typeof(RewardDOB),
        ["Puzzle.Data.LevelDOB"] = typeof(LevelDOB),
    };

    /// <summary>
    /// Makes <paramref name="type"/> the row type of <paramref name="name"/>. It must be an
    /// <see cref="RSDObject"/> with a public parameterless constructor; anything else is refused with an error.
    /// </summary>
    public static bool Register(string name, Type type)
    {
        if (string.IsNullOrEmpty(name) || !typeof(RSDObject).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Debug.LogError($"[RSDRowTypes] Register : '{type.FullName}' cannot be the row type '{name}'; it needs to be a concrete RSDObject with a public parameterless constructor");
            return false;
        }
        s_types[name] = type;
        return true;
    }

    /// <summary>The registered row type of <paramref name="name"/>, or null.</summary>
    public static Type? Resolve(string name) => s_types.TryGetValue(name ?? "", out var type) ? type : null;
}
