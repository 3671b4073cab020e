using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>The spin wheel's name for the shared deadline helper; it behaves the same.</summary>
public static class DateTimeExtension
{
    public static void SaveDate(GameWorld world, DateTime _date, TextKey Key) => DateTimeExtension_New.SaveDate_New(world, _date, Key);

    public static DateTime GetSavedDate(GameWorld world, TextKey key) => DateTimeExtension_New.GetSavedDate_New(world, key);
}
