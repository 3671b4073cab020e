using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>Shows one picture on an image while its own object is active and another while it is not (a pause button that turns into play).</summary>
public sealed class changeBtnPng : Behaviour
{
    public UiImage? getImg;
    public string? enableSprite;
    public string? disableSprite;

    protected override void OnEnable()
    {
        if (getImg != null) getImg.Picture = enableSprite;
    }

    protected override void OnDisable()
    {
        if (getImg != null) getImg.Picture = disableSprite;
    }
}
