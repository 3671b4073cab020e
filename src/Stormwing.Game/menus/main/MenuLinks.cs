namespace Stormwing.Game.Menus;

/// <summary>The addresses behind the menu's outbound links.</summary>
public static class MenuLinks
{
    public const string DeveloperPage = "https://stormwing.example.org/studio";
    public const string PrivacyPage = "https://stormwing.example.org/privacy";
    public const string StorePage = "https://stormwing.example.org/store";
}
