/*
 * Awake builds the pool and Start makes the container that new texts are parented to, so
 * GetOrCreate works only once Awake has run. A taken text is placed, colored and subscribed to;
 * the end of its flight raises OnFlyComplete, which leads through OnComplete back into the pool.
 * Author has to supply the template before the first text is created, since Create throws without
 * one.
 */
using System;
using System.Globalization;
using Engine;
using Modules.Utility;

namespace Game.VFX
{
    /// <summary>Hands out floating texts at its position from a pool; each returns by itself when its flight ends.</summary>
    public sealed class FlyTextPoolSpawner : Behaviour
    {
        private ObjectPool<FlyTextEffect>? _pool;
        private Template<FlyTextEffect>? _effectPrefab;
        private Color _defaultColor = new(1f, 0f, 0f, 1f);
        private Transform? _poolContainer;
        private Action<FlyTextEffect>? _onComplete;

        public void Author(Template<FlyTextEffect> effectPrefab, Color? defaultColor = null)
        {
            _effectPrefab = effectPrefab;
            if (defaultColor.HasValue) _defaultColor = defaultColor.Value;
        }

        public Transform? PoolContainer => _poolContainer;

        protected override void Awake()
        {
            // The delegate is made once, so subscribing and unsubscribing allocate nothing per
            // text.
            _onComplete = OnComplete;
            _pool = new ObjectPool<FlyTextEffect>(Create, OnGet, OnRelease, actionOnDestroy: null, collectionCheck: true,
                defaultCapacity: 10, maxSize: 10000);
        }

        protected override void Start()
        {
            var container = new GameObject(string.Format(CultureInfo.InvariantCulture, "FlyTextPoolContainer_{0}", gameObject.GetInstanceID()));
            _poolContainer = container.transform;
        }

        public FlyTextEffect GetOrCreate() => _pool!.Get();

        public void Clear()
        {
            // The pool was given no destroy callback, so the objects themselves are destroyed
            // through the container.
            _pool?.Clear();
            if (_poolContainer.Exists()) _poolContainer!.DestroyChildren();
        }

        protected override void OnDestroy()
        {
            // The container was created without a parent, so it does not go away together with
            // this object.
            if (_poolContainer.Exists()) Destroy(_poolContainer!.gameObject);
            _pool?.Dispose();
        }

        private FlyTextEffect Create()
        {
            Template<FlyTextEffect> template = _effectPrefab ?? throw new InvalidOperationException("FlyTextPoolSpawner has no effect template.");
            // Before the first frame there is no container yet, so the text goes to the scene root.
            return template.Instantiate(_poolContainer.Exists() ? _poolContainer : null);
        }

        private void OnGet(FlyTextEffect effect)
        {
            effect.gameObject.SetActive(true);
            effect.transform.position = transform.position;
            effect.gameObject.name = "FlyText [Spawned]";
            effect.Idle();
            // A finished flight leaves the text faded out; setting the color brings its alpha
            // back.
            effect.SetColor(_defaultColor);
            effect.OnFlyComplete += _onComplete;
        }

        private void OnRelease(FlyTextEffect effect)
        {
            // Pairs with the subscription in OnGet; left in place, a reused text would be released
            // twice after one flight.
            effect.OnFlyComplete -= _onComplete;
            effect.Idle();
            effect.gameObject.SetActive(false);
        }

        private void OnComplete(FlyTextEffect effect) => _pool!.Release(effect);
    }
}
