using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Content;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// What an aircraft's model offers to the rest of the game: the visual model the dodge roll
/// turns and its rest pose, the muzzle and rail points weapons fire from, and the cockpit camera.
/// Filled when the model is built; it has no per-frame work.
/// </summary>
public sealed class AircraftRig : Behaviour
{
    public AircraftCatalogEntry? Entry;
    /// <summary>The visual model; its own x axis runs along the fuselage, so turning about it rolls the aircraft.</summary>
    public SceneObject? Graphic;
    /// <summary>The rest orientation of <see cref="Graphic"/>.</summary>
    public SceneObject? StartPos;
    public List<SceneObject> GunMuzzles = new();
    public List<SceneObject> MissileRails = new();
    public Camera? CockpitCamera;
}
