using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The player's settings applied in the mission: sound and music levels on the mission's sources,
/// the scenery variant of the level, the frame counter and the screenshot key; and the radio and text staging of the flight.
/// </summary>
internal static class MissionSettingsBuilder
{
    public static void Build(GameWorld world, LevelManager level, GameManager game, LevelCatalog levels)
    {
        var listener = world.FindFirst<Aircraft.FlightView>()?.Object.GetComponent<AudioListener>();
        game.Music?.AddComponent<SoundMangerForGP>(s =>
        {
            s.sounds.Add(game.completemusic);
            s.sounds.Add(game.failmusic);
            s.sounds.Add(level.BossAlertSound);
            s.music.Add(game.bgmusic);
            s.camListner = listener;
        });
        MissionScenery.Build(world, levels);
        FpsCounterBuilder.Build(world);
        ScreenshotNoticeBuilder.Ensure(world);
        MissionRadioBuilder.Build(world, level, game);
        MissionEffectsBuilder.Build(world, level, game, levels);
    }
}
