using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>The launchers of one aircraft, the selected one and the tags it shoots at.</summary>
public class WeaponController : Behaviour
{
    public List<string> TargetTag = new() { "Enemy" };
    public List<WeaponLauncher> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;

    protected override void OnCreate()
    {
        WeaponLists.Clear();
        WeaponLists.AddRange(Object.GetComponentsInChildren<WeaponLauncher>(includeInactive: true));
    }

    protected override void OnStart()
    {
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            var launcher = WeaponLists[i];
            if (launcher == null) continue;
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < WeaponLists.Count; i++)
            if (WeaponLists[i] != null) WeaponLists[i].OnActive = false;
        var selected = GetCurrentWeapon();
        if (selected != null) selected.OnActive = true;
    }

    /// <summary>The selected launcher, or none when the index is outside the list or the entry is gone.</summary>
    public WeaponLauncher? GetCurrentWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Count) return null;
        var launcher = WeaponLists[CurrentWeapon];
        return launcher == null || launcher.IsDestroyed ? null : launcher;
    }

    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Fires the gun (the first launcher), as long as the selection is valid.</summary>
    public void LaunchWeaponGun()
    {
        if (GetCurrentWeapon() == null) return;
        var gun = WeaponLists[0];
        if (gun != null && !gun.IsDestroyed) gun.Shoot();
    }

    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Count) CurrentWeapon = 0;
    }
}
