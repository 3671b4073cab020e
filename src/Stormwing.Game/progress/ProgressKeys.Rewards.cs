namespace Stormwing.Game.Progress;

public static partial class ProgressKeys
{
    // Written by the fixed-kind reward dispatcher; nothing reads them.

    public static readonly IntKey Aircombat = new("aircombat");
    public static readonly IntKey AvatarFight = new("avatar fight");
}
