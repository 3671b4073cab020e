using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>Names the aircraft the hangar shows; the texts are made once, so switching allocates nothing.</summary>
public sealed class HangarNameplate : Behaviour
{
    public jetsLockingUnlocking? hangar;
    public UiLabel? nameLabel, kindLabel;
    public string[] names = Array.Empty<string>();
    public string[] kinds = Array.Empty<string>();

    private int _shown = -1;

    protected override void OnFrame()
    {
        if (hangar == null) return;
        int n = hangar.CurrentJet;
        if (n == _shown || (uint)n >= (uint)names.Length) return;
        _shown = n;
        if (nameLabel != null) nameLabel.Text = names[n];
        if (kindLabel != null && n < kinds.Length) kindLabel.Text = kinds[n];
    }
}
