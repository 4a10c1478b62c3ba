/*
 * Keeps a single character together with its cached id and type. AddPlayer places a new one from a
 * template and SetPlayer adopts an existing one; RemovePlayer destroys it and TakePlayer hands it
 * over alive. All of them update the fields before raising their event, so listeners see the new
 * state. Index must be set before a character arrives, because it is copied into the character and
 * sent with the events.
 */
using System;
using System.Threading;
using Engine;
using Game.Data;
using Game.GamePlay.Characters.Data;
using Game.GamePlay.Characters.Models;
using Game.Controllers.Level;

namespace Game.GamePlay.Characters
{
    /// <summary>
    /// One of the level's character slots: holds at most one character, places, adopts and removes characters,
    /// reports each arrival and departure with its index, and stands on the scrolling ground.
    /// </summary>
    public sealed class CharacterSlotController : Behaviour
    {
        public event PlayerSlotChanged? OnPlayerAdded;
        public event PlayerSlotChanged? OnPlayerRemoved;

        public GameMode GameMode = GameMode.None;
        internal CharacterPrefabs? _characterPrefabs;
        internal Collider2D? _collider;
        internal SpriteRenderer? _spotArea;
        internal GroundCaster? _groundCaster;
        internal float _yPos;
        /// <summary>
        /// May point to an object that is already destroyed; GamePlayer filters that out.
        /// </summary>
        private BaseGamePlayer? _gamePlayer;

        public int PlayerId { get; private set; } = -1;
        public PlayerType PlayerType { get; private set; } = PlayerType.None;
        public int Index;

        /// <summary>
        /// Judged by the cached type, not by the object, so it changes only through the add, set,
        /// remove and take calls.
        /// </summary>
        public bool HasPlayer => PlayerType != PlayerType.None;

        /// <summary>The held character; none once its object was destroyed.</summary>
        public BaseGamePlayer? GamePlayer => _gamePlayer.Exists() ? _gamePlayer : null;

        /// <summary>
        /// The first read can create the model, since it goes through the character's own lazy
        /// getter.
        /// </summary>
        public IPlayerModel? PlayerModel => GamePlayer?.PlayerModel;

        public Bounds Bounds => _collider != null ? _collider.bounds : new Bounds(transform.position, Vector3.zero);

        public BaseGamePlayer AddPlayer(PlayerType type)
        {
            EnsureEmpty();
            return Place(FindTemplate(static (t, type) => t.Authored.Type == type, type));
        }

        public BaseGamePlayer AddPlayer(int id)
        {
            EnsureEmpty();
            // The id is compared with the template's authored character; PlayerId then takes the
            // id of the placed instance.
            return Place(FindTemplate(static (t, id) => t.Authored.ID == id, id));
        }

        /// <summary>Whether the slot has a character template of <paramref name="type"/> to place.</summary>
        public bool CanPlace(PlayerType type) => type != PlayerType.None && FindTemplate(static (t, type) => t.Authored.Type == type, type) != null;

        private void EnsureEmpty()
        {
            if (PlayerType != PlayerType.None) throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Player Already Exist:{0}", PlayerType));
        }

        /// <summary>
        /// Gives the first match, or null when there are no templates or none fits. The key is
        /// passed along so that the static lambdas need no closure.
        /// </summary>
        private Template<BaseGamePlayer>? FindTemplate<TKey>(Func<Template<BaseGamePlayer>, TKey, bool> match, TKey key)
        {
            if (_characterPrefabs == null) return null;
            var templates = _characterPrefabs.PlayerPrefabs;
            for (int i = 0; i < templates.Count; i++)
            {
                if (match(templates[i], key)) return templates[i];
            }
            return null;
        }

        private BaseGamePlayer Place(Template<BaseGamePlayer>? template)
        {
            // A search that found nothing ends here, before any field of the slot has changed.
            if (template == null) throw new NullReferenceException("PlayerPrefab is Null");
            BaseGamePlayer player = template.Instantiate(transform);
            player.transform.localPosition = Vector3.zero;
            // Set before the event: a listener that reads PlayerModel makes the factory use this
            // index.
            player.SlotIndex = Index;
            _gamePlayer = player;
            PlayerId = player.ID;
            PlayerType = player.Type;
            HideSpotArea();
            OnPlayerAdded?.Invoke(Index);
            return player;
        }

        /// <summary>
        /// An occupied slot refuses with false and leaves both characters as they were, where
        /// AddPlayer would throw.
        /// </summary>
        public bool SetPlayer(BaseGamePlayer gamePlayer)
        {
            if (PlayerType != PlayerType.None) return false;
            _gamePlayer = gamePlayer;
            PlayerId = gamePlayer.ID;
            PlayerType = gamePlayer.Type;
            gamePlayer.SlotIndex = Index;
            HideSpotArea();
            gamePlayer.transform.SetParent(transform, false);
            gamePlayer.transform.localPosition = Vector3.zero;
            OnPlayerAdded?.Invoke(Index);
            return true;
        }

        public bool RemovePlayer()
        {
            if (_gamePlayer == null) return false;
            // Kept in a local because the fields are cleared before the object itself is dealt
            // with.
            BaseGamePlayer player = _gamePlayer;
            PlayerType = PlayerType.None;
            PlayerId = -1;
            _gamePlayer = null;
            if (player.Exists())
            {
                player.gameObject.SetActive(false);
                // Hidden at once but destroyed a second later, so references to it stay usable for
                // that time.
                Destroy(player.gameObject, 1f);
            }
            // Only merge mode marks an empty slot with its spot area.
            if (GameMode == GameMode.Merge) ShowSpotArea();
            else HideSpotArea();
            OnPlayerRemoved?.Invoke(Index);
            return true;
        }

        /// <summary>
        /// Gives the character away without hiding or destroying it; it stays a child of this slot
        /// until the caller moves it. The departure is reported even if the slot was empty, and the
        /// result is then null.
        /// </summary>
        public BaseGamePlayer? TakePlayer()
        {
            BaseGamePlayer? player = GamePlayer;
            _gamePlayer = null;
            PlayerId = -1;
            PlayerType = PlayerType.None;
            OnPlayerRemoved?.Invoke(Index);
            return player;
        }

        /// <summary>
        /// Listeners hear a departure and then an arrival. An empty slot gives null and places
        /// nothing. A type without a template throws after the old character is gone, so ask
        /// CanPlace first.
        /// </summary>
        public BaseGamePlayer? ReplacePlayer(PlayerType type) => RemovePlayer() ? AddPlayer(type) : null;

        public bool TryGetPlayerModel(out IPlayerModel? model)
        {
            model = PlayerModel;
            return model != null;
        }

        public bool TryGetPlayer<T>(out T? player) where T : BaseGamePlayer
        {
            BaseGamePlayer? held = GamePlayer;
            // False means an empty slot only; a held character that is not a T makes the cast
            // throw.
            player = held == null ? null : (T)held;
            return held != null;
        }

        /// <summary>
        /// For an empty slot the token is None, which is never cancelled.
        /// </summary>
        public CancellationToken GetDestroyToken() => GamePlayer?.destroyCancellationToken ?? CancellationToken.None;

        public void ShowSpotArea()
        {
            if (_spotArea != null) _spotArea.gameObject.SetActive(true);
        }

        public void HideSpotArea()
        {
            if (_spotArea != null) _spotArea.gameObject.SetActive(false);
        }

        protected override void Update()
        {
            BaseGamePlayer? player = GamePlayer;
            // The slot stands still while its character attacks, so the ground can't shift it in
            // mid-attack.
            if (player != null && player.State == PlayerState.Attack) return;
            if (_groundCaster == null) return;
            Vector2 ground = _groundCaster.CastToGround(0f);
            // _yPos lifts the slot off the ground point: ground at 2 and _yPos of 0.5 give a
            // height of 2.5.
            transform.position = new Vector3(ground.x, ground.y + _yPos, 0f);
        }
    }
}
