using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>A reel's blur of symbols while it spins: its children slide down and wrap round.</summary>
public sealed class ReelScroll : Behaviour
{
    public float speed = 2400f;
    /// <summary>Distance between two symbols on the strip.</summary>
    public float pitch = 180f;

    private UiRect[] _symbols = Array.Empty<UiRect>();

    protected override void OnStart()
    {
        var list = new List<UiRect>();
        foreach (var child in Object.Children)
            if (child.GetComponent<UiRect>() is { } rect) list.Add(rect);
        _symbols = list.ToArray();
    }

    protected override void OnFrame()
    {
        float span = pitch * _symbols.Length;
        float step = speed * Time.DeltaTime;
        foreach (var rect in _symbols)
        {
            float y = rect.Position.Y + step;
            if (y > span * 0.5f) y -= span;
            rect.Position = new Vector2(rect.Position.X, y);
        }
    }
}
