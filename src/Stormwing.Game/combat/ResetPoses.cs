using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Puts an aircraft back at one of a list of reset poses (never the last one).</summary>
internal static class ResetPoses
{
    public static void Apply(SceneObject aircraft, List<SceneObject> resetPos)
    {
        if (resetPos.Count == 0) return;
        int k = aircraft.World.Random.Range(0, resetPos.Count - 1);
        var pose = resetPos[k];
        if (pose == null || pose.IsDestroyed) return;
        aircraft.Transform.Position = pose.Transform.Position;
        aircraft.Transform.Rotation = pose.Transform.Rotation;
    }
}
