namespace Stormwing.Game.Content;

/// <summary>The kinds of objective a level can have, as the level file names them.</summary>
public static class ObjectiveKinds
{
    public const string Dogfight = "dogfight";

    /// <summary>Every kind the level file accepts, in the order the designers list them.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Dogfight, "gunship hunt", "armour column", "base assault", "rocket sites",
        "data collection", "data relay", "checkpoint run", "boss",
    ];

    public static bool IsKnown(string kind)
    {
        foreach (var known in All) if (known == kind) return true;
        return false;
    }

    /// <summary>The list as a level-file error reads it: "a", "b" or "c".</summary>
    public static string Names()
    {
        var quoted = new string[All.Count];
        for (int i = 0; i < quoted.Length; i++) quoted[i] = "\"" + All[i] + "\"";
        return string.Join(", ", quoted, 0, quoted.Length - 1) + " or " + quoted[^1];
    }
}
