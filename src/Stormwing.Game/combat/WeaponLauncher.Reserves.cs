using Stormwing.Game.Progress;

namespace Stormwing.Game.Combat;

// The magazine, the reserve and, for the player's weapons, the reserve kept in the saved store
// so the supplies bought in the shop are what the player can fire.
public partial class WeaponLauncher
{
    private int _shownAmmo = int.MinValue, _shownAmmoMax = int.MinValue;
    // The label's texts for the reserve they were made for, one per magazine count, so a gun
    // firing with unlimited ammo (the count flips between two values) makes no new text per shot.
    private readonly Dictionary<int, string> _ammoTexts = new();
    private int _ammoTextsMax = int.MinValue;

    private IntKey ReserveKey => Minigun ? ProgressKeys.Bullets : ProgressKeys.Missiles;
    private IntKey ExhaustedKey => Minigun ? ProgressKeys.MiniGunaxzeronow : ProgressKeys.Ammomaxzeronow;

    private void StartAmmoLabel()
    {
        if (Minigun)
        {
            if (_store.Get(ProgressKeys.Showshowandar1) == 1) ShowAmmoText();
            else _store.Set(ProgressKeys.Showshowandar1, 0);
        }
        if (MissilePlane)
        {
            if (_store.Get(ProgressKeys.Showshowandar) == 1) ShowAmmoText();
            else _store.Set(ProgressKeys.Showshowandar, 0);
        }
    }

    /// <summary>Every frame for the player's weapons: the saved reserve is the one that counts.</summary>
    private void KeepSavedReserve()
    {
        if (Minigun)
        {
            int saved = _store.Get(ProgressKeys.Bullets);
            if (saved != 0) AmmoMax = saved;
            else _store.Set(ProgressKeys.Bullets, AmmoMax);
            if (_store.Get(ProgressKeys.MiniGunaxzeronow) == 1)
            {
                _store.Set(ProgressKeys.Showshowandar1, 1);
                if (mymaxAmo == 0) AmmoMax = 0;
                ShowAmmoText();
            }
            else if (_store.Get(ProgressKeys.Showshowandar1) == 0) ShowAmmoText();
        }
        if (MissilePlane)
        {
            int saved = _store.Get(ProgressKeys.Missiles);
            if (saved != 0) AmmoMax = saved;
            else _store.Set(ProgressKeys.Missiles, AmmoMax);
            if (_store.Get(ProgressKeys.Ammomaxzeronow) == 1)
            {
                _store.Set(ProgressKeys.MiniGunaxzeronow, 0);
                _store.Set(ProgressKeys.Showshowandar, 1);
                if (mymaxAmo == 0) AmmoMax = 0;
                ShowAmmoText();
            }
        }
    }

    /// <summary>The selected launcher's reload: starts on an empty magazine, ends after the reload time.</summary>
    private void StepReload()
    {
        float now = Now;
        if (Reloading)
        {
            ReloadingProcess = (reloadTimeTemp + ReloadTime - now) / ReloadTime;
            if (now >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                if (SoundReloaded != null) audioSource?.PlayOneShot(SoundReloaded);
                FinishReload();
            }
        }
        if (!Reloading && Ammo <= 0)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            if (SoundReloading != null) audioSource?.PlayOneShot(SoundReloading);
        }
    }

    private void FinishReload()
    {
        bool saved = isAmmoRestrict && (Minigun || MissilePlane);
        if (AmmoMax > 0)
        {
            // A reserve smaller than a magazine gives what it has; it never goes below zero.
            int taken = Math.Min(TemporaryAmmo, AmmoMax);
            Ammo = taken;
            AmmoMax -= taken;
            if (saved) _store.Set(ReserveKey, AmmoMax);
        }
        else
        {
            if (saved) _store.Set(ExhaustedKey, 1);
            AmmoMax = 0;
            mymaxAmo = 0;
        }
    }

    private void ShowAmmoText()
    {
        if (ShowAmmo == null || (_shownAmmo == Ammo && _shownAmmoMax == AmmoMax)) return;
        _shownAmmo = Ammo;
        _shownAmmoMax = AmmoMax;
        if (_ammoTextsMax != AmmoMax)
        {
            _ammoTexts.Clear();
            _ammoTextsMax = AmmoMax;
        }
        if (!_ammoTexts.TryGetValue(Ammo, out var text))
        {
            _ammoTexts.EnsureCapacity(Math.Max(TemporaryAmmo, Ammo) + 2);
            // Formatted in one go: one new text per change, not one per number as well.
            _ammoTexts[Ammo] = text = $"Ammo :{Ammo}/{AmmoMax}";
        }
        ShowAmmo.Text = text;
    }
}
