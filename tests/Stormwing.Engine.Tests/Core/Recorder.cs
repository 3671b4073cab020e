/*
 * Turns each lifecycle hook into a text such as r.create, so a test can compare the order of calls
 * with a plain list.
 */
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Tests.Core;

/// <summary>Writes every hook it hears into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Replace it in the AddComponent callback; set any later, the first hooks have already gone
    /// into this default list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
