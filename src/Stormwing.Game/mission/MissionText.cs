using System.Globalization;
using Stormwing.Engine.Store;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>The composed analytics names of the mission, with the stored level and mode in decimal.</summary>
internal static class MissionText
{
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static int StoredLevel(KeyValueStore store) => store.Get(ProgressKeys.Level);

    /// <summary>"mode_no" m "_level_no_" l followed by the given ending.</summary>
    public static string ModeLevel(KeyValueStore store, string ending) =>
        "mode_no" + Number(store.Get(ProgressKeys.Mode)) + "_level_no_" + Number(store.Get(ProgressKeys.Level)) + ending;
}
