using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// Wraps a UI button and reports changes of its interactable flag: <see cref="OnEnabled"/> when it becomes
    /// interactable, <see cref="OnDisabled"/> when it stops being so. The flag is polled every frame while the object is
    /// active; after a deactivation the flag is read again on re-enable without raising anything, so a change made
    /// while the object was off does not leave the grey look behind.
    /// </summary>
    public sealed class CustomButton : Behaviour
    {
        public BindableEvent OnEnabled = new();
        public BindableEvent OnDisabled = new();
        public Button? Button;
        public Text? Label;

        private bool _started;
        private bool _wasInteractable;

        protected override void Awake()
        {
            // What the editor's validation fills in when the references are left empty.
            Button ??= GetComponent<Button>();
            Label ??= GetComponentInChildren<Text>(true);
        }

        protected override void OnEnable()
        {
            if (_started) _wasInteractable = Read();
        }

        protected override void Start()
        {
            _wasInteractable = Read();
            _started = true;
        }

        protected override void Update()
        {
            bool now = Read();
            if (now == _wasInteractable) return;
            _wasInteractable = now;
            if (now) OnEnabled.Invoke();
            else OnDisabled.Invoke();
        }

        protected override void OnDestroy()
        {
            if (Button.Exists()) Button!.onClick.RemoveAllListeners();
        }

        private bool Read() => Button.Exists() && Button!.interactable;
    }
}
