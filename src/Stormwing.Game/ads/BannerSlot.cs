using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Ads;

/// <summary>
/// One banner place on the window: shows the creative of its ad at its anchor once the ad has
/// loaded, until it is removed. It takes no clicks and no focus, so it never blocks a menu.
/// </summary>
public sealed class BannerSlot : Behaviour
{
    /// <summary>Reference units per banner unit.</summary>
    public const float Scale = 1.5f;

    public UiRect? banner;
    public UiLabel? title, tagline;
    public UiImage? picture;
    public UiPanel? face;
    public IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();

    private HouseAd? _ad;
    private AdSize _size;
    private bool _shown;

    /// <summary>The ad in this place, loaded or still loading; null when empty.</summary>
    public HouseAd? Ad => _ad;

    /// <summary>True while a loaded banner is on screen.</summary>
    public bool IsVisible => _shown;

    protected override void OnCreate() => banner?.Object.SetActive(false);

    public void Show(HouseAd ad, AdSize size, AdPosition position)
    {
        _ad = ad;
        _size = size;
        _shown = false;
        banner?.Object.SetActive(false);
        if (banner == null) return;
        Move(position);
        if (creatives.Count == 0) return;
        var c = creatives[Math.Abs(ad.Creative) % creatives.Count];
        if (title != null) title.Text = c.Title;
        if (tagline != null) tagline.Text = size.Height <= 60 && size.Width is > 0 and < 400 ? c.Short : c.Tagline;
        if (picture != null) { picture.Picture = c.Picture; picture.Color = c.Accent; }
        if (face != null) face.BorderColor = c.Accent;
    }

    /// <summary>Anchors the banner elsewhere, keeping its ad.</summary>
    public void Move(AdPosition position)
    {
        if (banner == null) return;
        var extent = new Vector2(_size.FullWidth ? Canvas.DefaultReferenceSize.X : _size.Width * Scale, _size.Height * Scale);
        var anchor = Anchor(position);
        banner.Place(anchor, Vector2.Zero, extent, anchor);
        Arrange(extent.Y > 160f);
    }

    /// <summary>A strip puts the picture beside the text; a tall rectangle puts a big picture above it.</summary>
    private void Arrange(bool tall)
    {
        if (tall)
        {
            picture?.Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(260f, 190f), UiAnchor.Top);
            title?.Rect.Stretch(24f, 230f, 24f, 90f);
            tagline?.Rect.Stretch(24f, 290f, 24f, 20f);
        }
        else
        {
            picture?.Rect.Place(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(70f, 60f), UiAnchor.Left);
            title?.Rect.Stretch(94f, 8f, 64f, 40f);
            tagline?.Rect.Stretch(94f, 46f, 12f, 4f);
        }
        if (title != null) title.Alignment = tall ? UiAlignment.Center : UiAlignment.Left;
        if (tagline != null) { tagline.Alignment = tall ? UiAlignment.Center : UiAlignment.Left; tagline.Wrap = tall; }
    }

    public void Hide()
    {
        _ad?.Destroy();
        _ad = null;
        _shown = false;
        banner?.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_shown || _ad == null || !_ad.IsLoaded(Time.RealSeconds)) return;
        _shown = true;
        banner?.Object.SetActive(true);
    }

    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => UiAnchor.Top,
        AdPosition.Bottom => UiAnchor.Bottom,
        AdPosition.TopLeft => UiAnchor.TopLeft,
        AdPosition.TopRight => UiAnchor.TopRight,
        AdPosition.BottomLeft => UiAnchor.BottomLeft,
        AdPosition.BottomRight => UiAnchor.BottomRight,
        _ => UiAnchor.Center,
    };
}
