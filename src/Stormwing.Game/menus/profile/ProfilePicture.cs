using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>A picture of the profile screens: an icon and the tint that makes it a character or a flag.</summary>
public readonly record struct ProfilePicture(string? Picture, UiColor Color)
{
    public void ShowOn(UiImage? image)
    {
        if (image == null) return;
        image.Picture = Picture;
        image.Color = Color;
    }

    /// <summary>The entry at <paramref name="index"/>, or false when the stored index does not fit the list.</summary>
    public static bool TryPick(List<ProfilePicture> pictures, int index, out ProfilePicture picture)
    {
        bool fits = (uint)index < (uint)pictures.Count;
        picture = fits ? pictures[index] : default;
        return fits;
    }
}
