namespace Stormwing.Game.Mission.Demo;

/// <summary>One frame of the demo pilot's hands: the stick and the buttons held.</summary>
public struct DemoCommand
{
    public float StickX;
    public float StickY;
    public bool Gun;
    public bool Missile;
    public bool Roll;
    public bool Faster;
    public bool Slower;
}
