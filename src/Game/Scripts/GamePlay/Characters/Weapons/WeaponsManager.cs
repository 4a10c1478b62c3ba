/*
 * Keeps at most one live weapon for a character and replaces it on each Initialize call. The
 * template is remembered between calls, so a later call can rebuild the same weapon.
 */
using System;
using Engine;

namespace Game.GamePlay.Characters.Weapons
{
    /// <summary>Holds a character's weapon, made from its template under the character's hand.</summary>
    [Serializable]
    public sealed class WeaponsManager
    {
        internal Template<BasePlayerWeapon>? _playerWeaponPrefab;
        internal Transform? _parent;
        private BasePlayerWeapon? _currentWeapon;

        public BasePlayerWeapon? CurrentWeapon => _currentWeapon;

        public void Initialize(Template<BasePlayerWeapon>? playerWeapon)
        {
            // Null means "keep the remembered template": the old weapon is still destroyed and a
            // fresh one made. If no template was ever set, CurrentWeapon ends up null.
            if (playerWeapon != null) _playerWeaponPrefab = playerWeapon;
            if (_currentWeapon.Exists()) EngineObject.Destroy(_currentWeapon!.gameObject);
            _currentWeapon = null;
            if (_playerWeaponPrefab == null) return;
            BasePlayerWeapon weapon = _playerWeaponPrefab.Instantiate(_parent);
            weapon.transform.localPosition = Vector3.zero;
            weapon.transform.localRotation = Quaternion.identity;
            weapon.gameObject.SetActive(true);
            _currentWeapon = weapon;
        }
    }
}
