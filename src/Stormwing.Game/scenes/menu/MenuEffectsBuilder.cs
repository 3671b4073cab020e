using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The hangar's showcase touches: the player turns the turntable with the steering keys or stick,
/// and the turntable's light rings pulse each time the carousel moves to another aircraft.
/// </summary>
internal static class MenuEffectsBuilder
{
    public static void Build(GameWorld world, HangarStage.Parts stage, SceneObject hangarPanel)
    {
        if (stage.Models.Count > 0 && stage.Models[0].Parent is { } turntable)
            turntable.AddComponent<Rotator>(r => r.rotationSpeed = 60f);
        if (world.FindObject("Turntable rings") is not { } rings || rings.GetComponent<MeshRenderer>() is not { Material: { } glow } renderer) return;
        // A material of the rings' own, so the pulse touches nothing else.
        var pulse = new Material("turntable pulse") { Color = glow.Color, Emission = glow.Emission, Gloss = glow.Gloss, MainTexture = glow.MainTexture, MainPicture = glow.MainPicture };
        renderer.Material = pulse;
        rings.AddComponent<texturesoffset>(t => t.scrollSpeed = 0.15f);
        var fader = rings.AddComponent<MaterialTintFader>(f =>
        {
            f.targetMaterial = pulse;
            f.startColor = pulse.Color;
            f.targetColor = new Rgba(120, 220, 255, 255);
            f.fadeInDuration = f.fadeOutDuration = 0.5f;
        });
        foreach (var name in (string[])["Previous", "Next"])
            if (hangarPanel.Find(name)?.GetComponent<UiButton>() is { } arrow) arrow.OnClick += fader.Restart;
    }
}
