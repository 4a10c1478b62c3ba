/*
 * Carries one round from level to offer through a shared list of target views, an input lock and a
 * single delay tween. GenerateLevel turns the generated spawners into targets and places the bow,
 * and relies on templates and bounds that Start has already looked up. The event bus message for
 * the pause before a fight opens input, after which Update feeds drags to the bow and locks input
 * again on a shot. Arrow, booster and coin events all restart the delay, and OnDelayElapsed then
 * either deals the offer or closes the round through OnDisableBowMiniGameHandler.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Game.BowUpgradesGame.UI;
using Game.Controllers;
using Game.GamePlay.Actions;
using Game.GamePlay.BowUpgradesGame;
using Game.GamePlay.BowUpgradesGame.Data;
using Game.GamePlay.BowUpgradesGame.Spawners;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.GamePlay.Facade;
using Game.GamePlay.PlayerProgress;
using Game.VFX;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.BowUpgradesGame
{
    /// <summary>
    /// Runs the bow game in the pause before a fight: the level's targets appear, one drag-and-release shoots one
    /// arrow, coin hits pay, and a second after the last thing happened the upgrade offer is shown (or, with too
    /// few coins, the bow game ends and the fight begins).
    /// </summary>
    public sealed class BowUpgradesGameController : Behaviour
    {
        /// <summary>
        /// Seconds of unscaled time, counted from the latest event: hits at 0 s and 0.6 s bring the
        /// offer at 1.6 s.
        /// </summary>
        public const float OfferDelay = 1f;

        public BowArrowsPool? _arrowsPool;
        public Transform? _holder;
        public BowWeaponButton? _bowWeaponButton;
        /// <summary>
        /// Array order matters where several templates match, because FindPrefab takes the first
        /// one.
        /// </summary>
        public Template<BaseBowTargetView>[] _targetPrefabs = Array.Empty<Template<BaseBowTargetView>>();
        public BowLevelGenerator? _bowLevelGenerator;
        public BowUpgradesSelector? _bowUpgradesSelector;
        public float _bowShootCompleteDelay = 5f;
        public MoneyParticlesPool? _moneyParticlesPool;
        public BottomGameArea? _bottomGameArea;
        /// <summary>
        /// Holds the boosters and coin targets this controller instantiated; ClearViews destroys
        /// them and empties the list.
        /// </summary>
        private readonly List<BaseBowTargetView> _baseTargetViews = new();
        private readonly List<BowTargetSpawner> _spawners = new();
        private Vector3 _mouseStartPosition;
        private bool _isDown;
        private Camera? _camera;
        /// <summary>
        /// Opened by the start of the pause before a fight and shut by a shot, so a round allows
        /// one arrow; only a cancelled release reopens it within the round.
        /// </summary>
        private bool _lockInput = true;
        private Tween _delayCallbackTween;
        private Template<BaseBowTargetView>? _coinsTargetViewPrefab;
        private Template<BaseBowTargetView>? _upgradeTargetViewPrefab;
        private Template<BaseBowTargetView>? _bowDuplicateTargetViewPrefab;
        private Template<BaseBowTargetView>? _bowDuplicateTargetViewRotatablePrefab;
        /// <summary>
        /// Balance at the start of the round, written back if the application quits while the round
        /// is active.
        /// </summary>
        private int _prevBalance;
        private ISubscription? _actionChangedSubscription;
        private bool _gameActive;
        private GameLevelFacade? _facade;
        /// <summary>
        /// These delegates are made once in Awake and reused for every subscribe, unsubscribe and
        /// restart of the delay.
        /// </summary>
        private Action? _onStartShowUpgradesSelector;
        private Action? _onAllArrowsReleased;
        private Action<EmptyBowTargetView>? _onCoinsTargetHit;
        private Action? _onDelayElapsed;

        public IReadOnlyList<BaseBowTargetView> TargetViews => _baseTargetViews;
        public bool IsGameActive => _gameActive;
        public bool IsInputLocked => _lockInput;
        public GameLevelFacade? Facade => _facade;
        public Template<BaseBowTargetView>? UpgradeTargetViewPrefab => _upgradeTargetViewPrefab;
        public Template<BaseBowTargetView>? BowDuplicateTargetViewPrefab => _bowDuplicateTargetViewPrefab;

        protected override void Awake()
        {
            _onStartShowUpgradesSelector = OnStartShowUpgradesSelectorHandler;
            _onAllArrowsReleased = OnAllArrowsReleasedHandler;
            _onCoinsTargetHit = OnCoinsTargetHitHandler;
            _onDelayElapsed = OnDelayElapsed;
            // Targets are instantiated under the holder, so a level generated early stays out of
            // sight until the pause before a fight switches it on.
            _holder?.gameObject.SetActive(false);
        }

        protected override void Start()
        {
            _coinsTargetViewPrefab = FindPrefab(static t => t.Authored is EmptyBowTargetView);
            _upgradeTargetViewPrefab = FindPrefab(static t => t.Authored is UpgradeTargetView);
            _bowDuplicateTargetViewPrefab = FindPrefab(static t => t.Authored is BowDuplicateBoosterView);
            // AddBooster copies this template for both booster item types, so a prefab list whose
            // boosters all lack an emitter makes it throw.
            _bowDuplicateTargetViewRotatablePrefab = FindPrefab(static t => t.Authored is BowDuplicateBoosterView { HasEmitter: true });
            _camera = Camera.main;
            _actionChangedSubscription = Services.Get<IEventBus>()?.Subscribe<ActionChangeEventData>(OnActionChangedHandler);
            // The bounds are worked out here from the camera, and GenerateLevel only reads the
            // result; this has to run before a level is generated.
            if (_bottomGameArea != null && _camera != null) _bottomGameArea.CalcBounds(_camera);
        }

        protected override void OnDestroy()
        {
            // The bus would otherwise keep calling a destroyed controller, and a pending delay
            // could still open the offer.
            _actionChangedSubscription?.Unsubscribe();
            _actionChangedSubscription = null;
            _delayCallbackTween.Kill();
        }

        public void Initialize(GameLevelFacade facade)
        {
            // The first facade wins: later calls are ignored, so the selector is initialised once
            // as well.
            if (_facade != null) return;
            _facade = facade;
            _bowUpgradesSelector?.Initialize(facade);
        }

        public void GenerateLevel()
        {
            // Clearing comes first so that targets and spawners of the last level do not mix with
            // the new ones.
            ClearViews();
            BowLevelGenerator generator = _bowLevelGenerator ?? throw new InvalidOperationException("The bow game has no level generator.");
            generator.Generate();
            _spawners.Clear();
            // The list is a reused buffer. With false, spawners on inactive objects are left out,
            // so generated ones count only in an active branch below this object.
            GetComponentsInChildren(false, _spawners);
            // Without a game area the bounds are zero-sized at the origin, and the bow and every
            // target receive them like that.
            Bounds area = _bottomGameArea != null ? _bottomGameArea.CalculatedBounds : default;
            foreach (BowTargetSpawner spawner in _spawners)
            {
                // A spawner of the last level destroyed by this generation is still there until the frame ends.
                if (spawner.IsDestroyPending) continue;
                // Item types without a case here are passed over silently and produce no target.
                switch (spawner.ItemType)
                {
                    case BowGameUpgradeItemType.BowWeaponButton:
                        PlaceBow(spawner, area);
                        break;
                    case BowGameUpgradeItemType.BowArrowMultiplierBooster:
                    case BowGameUpgradeItemType.BowArrowEmitterMultiplier:
                        AddBooster(spawner, area);
                        break;
                    case BowGameUpgradeItemType.CoinsBooster:
                        AddCoinTarget(spawner, area);
                        break;
                }
            }
        }

        public void OnDisableBowMiniGameHandler()
        {
            // The pending delay is stopped first so it cannot fire into a closed round. The event
            // is posted last, when the target list and the buttons are already cleared.
            // _gameActive is left alone; it falls when a message for another action type arrives.
            _delayCallbackTween.Kill();
            ClearViews();
            _bowUpgradesSelector?.ClearButtons();
            _holder?.gameObject.SetActive(false);
            Services.Get<IEventBus>()?.Post(new ActionPauseChangedEventData(false));
        }

        public void OnActionChangedHandler(ActionChangeEventData message)
        {
            if (message.ActionType == ActionType.PauseBeforeFight)
            {
                // The end of the pause changes nothing by itself; a message of any other action
                // type, started or not, closes the round below.
                if (!message.Started) return;
                _gameActive = true;
                // Taken before input opens, so it holds the balance from before the first coin
                // hit; without a progress model it is 0.
                _prevBalance = Services.Get<IPlayerProgressModel>()?.Balance ?? 0;
                _bowWeaponButton?.HideTrajectory();
                _holder?.gameObject.SetActive(true);
                _lockInput = false;
                foreach (BaseBowTargetView view in _baseTargetViews) view.Resurrect();
                return;
            }
            // The zero is never written to the player's balance, because OnApplicationQuit
            // restores only while _gameActive is true.
            _prevBalance = 0;
            _gameActive = false;
            _lockInput = true;
        }

        public void OnCoinsTargetHitHandler(EmptyBowTargetView view)
        {
            if (_moneyParticlesPool != null)
            {
                MoneyParticlesEffect effect = _moneyParticlesPool.GetOrCreate();
                effect.transform.position = view.transform.position;
            }
            // Paid at the hit rather than at the offer, so the coins are already credited when
            // OnDelayElapsed asks CanCreateButtons.
            Services.Get<IPlayerProgressModel>()?.Credit(view.Coins);
            OnStartShowUpgradesSelectorHandler();
        }

        public void OnAllArrowsReleasedHandler() => OnStartShowUpgradesSelectorHandler();

        public void OnHitUpgradeTargetHandler(UpgradeTargetView view) => OnStartShowUpgradesSelectorHandler();

        public void OnStartShowUpgradesSelectorHandler()
        {
            // Killing the running delay is what makes the wait count from the latest event.
            // Auto-kill is off, so the kills here, at the round's end and in OnDestroy are what
            // dispose of the tween.
            _delayCallbackTween.Kill();
            _delayCallbackTween = Tweening.DelayedCall(OfferDelay, _onDelayElapsed!, ignoreTimeScale: true).SetAutoKill(false);
        }

        protected override void Update()
        {
            if (_lockInput || IsPointerOverUI()) return;
            Vector3 pointer = Input.mousePosition;
            if (!_isDown && Input.GetMouseButtonDown(0))
            {
                _isDown = true;
                // Drag offsets are measured from this press point, so where on the screen the
                // player starts does not matter.
                _mouseStartPosition = pointer;
            }
            // Runs in the press frame too, with offsets of 0 and 0, which in aim mode already
            // draws the string fully.
            if (_isDown && Input.GetMouseButton(0))
                _bowWeaponButton?.UpdatePull(pointer.x - _mouseStartPosition.x, pointer.y - _mouseStartPosition.y);
            if (!_isDown || !Input.GetMouseButtonUp(0)) return;
            _isDown = false;
            BowWeaponButton? bow = _bowWeaponButton;
            if (bow == null || !bow.CanFire()) return;
            // Locked before Fire, so a shot that goes through leaves input shut until the next
            // round starts.
            _lockInput = true;
            // A release the bow cancels (too small a pull) raises nothing later: the player may draw again.
            if (!bow.Fire()) _lockInput = false;
        }

        protected override void OnApplicationQuit()
        {
            // Quitting mid-round undoes balance changes: a round begun at 100 coins that paid 30
            // goes back to 100.
            if (_gameActive) Services.Get<IPlayerProgressModel>()?.SetBalance(_prevBalance);
        }

        private static bool IsPointerOverUI() => EventSystem.current is { } es && es.IsPointerOverGameObject();

        private void OnDelayElapsed()
        {
            BowUpgradesSelector? selector = _bowUpgradesSelector;
            // An offer on screen stays until it is answered: a late event (a split arrow coming back) would
            // otherwise deal new stats and prices under the player's finger.
            if (selector != null && selector.UpgradeButtons.Count > 0) return;
            // The holder goes dark before the buttons are made, so targets and offer are not shown
            // together.
            if (selector != null && selector.CanCreateButtons())
            {
                _holder?.gameObject.SetActive(false);
                selector.ClearButtons();
                selector.CreateButtons();
                // No stat had a track to sell: there is no offer to answer, so the round ends here.
                if (selector.UpgradeButtons.Count > 0) return;
            }
            // Reached with no selector, with CanCreateButtons refusing, or with an offer that came
            // out empty.
            OnDisableBowMiniGameHandler();
        }

        private void PlaceBow(BowTargetSpawner spawner, Bounds area)
        {
            BowWeaponButton? bow = _bowWeaponButton;
            if (bow == null) return;
            // The bow is one existing object that is moved, not a copy; with several bow spawners
            // the last one decides its place.
            bow.transform.SetPositionAndRotation(spawner.transform.position, spawner.transform.rotation);
            bow.mapBounds = area;
            // The bow outlives the level, so the handler is removed before it is added; otherwise
            // each generated level would add one more subscription.
            bow.OnArrowFlyOut -= _onStartShowUpgradesSelector;
            bow.OnArrowFlyOut += _onStartShowUpgradesSelector;
        }

        private void AddBooster(BowTargetSpawner spawner, Bounds area)
        {
            Template<BaseBowTargetView> template = _bowDuplicateTargetViewRotatablePrefab
                ?? throw new InvalidOperationException("The bow game has no booster template with an emitter.");
            var booster = (BowDuplicateBoosterView)template.Instantiate(_holder);
            booster.SetHp(spawner.MaxHP);
            booster.DuplicateCount = spawner.MultiplierCount;
            booster.transform.position = spawner.transform.position;
            booster.mapBounds = area;
            booster.Initialize(spawner.MoveTargetPos, _arrowsPool ?? throw new InvalidOperationException("The bow game has no arrow pool."),
                spawner.IsStaticBoosterEmitter);
            booster.OnAllArrowsReleased += _onAllArrowsReleased;
            // GetScale receives the bounds of the fresh copy, so they must be read before its
            // scale is changed.
            booster.transform.localScale = spawner.GetScale(booster.Bounds);
            _baseTargetViews.Add(booster);
        }

        private void AddCoinTarget(BowTargetSpawner spawner, Bounds area)
        {
            Template<BaseBowTargetView> template = _coinsTargetViewPrefab
                ?? throw new InvalidOperationException("The bow game has no coin-target template.");
            var target = (EmptyBowTargetView)template.Instantiate(_holder);
            target.SetHp(spawner.MaxHP);
            // ClearViews removes this handler again, through the same stored delegate.
            target.OnHit += _onCoinsTargetHit;
            target.Coins = spawner.CoinsValue;
            target.mapBounds = area;
            target.transform.localScale = spawner.GetScale(target.Bounds);
            target.transform.position = spawner.transform.position;
            _baseTargetViews.Add(target);
        }

        private void ClearViews()
        {
            _bowLevelGenerator?.ClearGenerated();
            foreach (BaseBowTargetView view in _baseTargetViews)
            {
                // Handlers come off before Destroy, which takes effect only at the end of the
                // frame; a dying view could otherwise still restart the delay.
                if (view is BowDuplicateBoosterView booster) booster.OnAllArrowsReleased -= _onAllArrowsReleased;
                else if (view is EmptyBowTargetView target) target.OnHit -= _onCoinsTargetHit;
                // A view may already have been destroyed elsewhere, and reading its gameObject
                // would then fail.
                if (view.Exists()) Destroy(view.gameObject);
            }
            _baseTargetViews.Clear();
        }

        private Template<BaseBowTargetView>? FindPrefab(Predicate<Template<BaseBowTargetView>> match)
        {
            foreach (Template<BaseBowTargetView> template in _targetPrefabs)
            {
                if (match(template)) return template;
            }
            // A missing template is not an error yet; AddBooster or AddCoinTarget throws when a
            // spawner really needs it.
            return null;
        }
    }
}
