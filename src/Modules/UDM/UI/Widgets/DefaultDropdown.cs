/*
 * Splits a drop-down into a plain component, which receives the frame calls and the UI event, and
 * a typed widget, which holds the options, the value and the callbacks. SetRealDropdown joins them
 * through the view's delegates and has to run before the view's Start, because FirstFrame makes
 * the first option copy and EveryFrame compares nothing until that copy exists. Later frames
 * rebuild the list when the options changed, then poll the getter. User picks arrive through
 * IndexChanged.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace UDM.UI
{
    /// <summary>The view of a drop-down list: the UI list and the frame calls its typed widget runs on.</summary>
    public sealed class DefaultDropdown : Behaviour
    {
        public Dropdown? dropdown;
        public Action? onStart;
        public Action? onUpdate;
        public Action<int>? onIndexChanged;

        /// <summary>Bound to the UI list's change event.</summary>
        public void OnSelectedIndexChanged(int newIndex) => onIndexChanged?.Invoke(newIndex);

        protected override void Start() => onStart?.Invoke();

        protected override void Update() => onUpdate?.Invoke();
    }

    /// <summary>
    /// A drop-down list over the caller's options (held by reference and compared every shown frame with the copy last
    /// shown), with a fixed starting value or a polled getter.
    /// </summary>
    public sealed class DefaultDropdown<T> : IDropdown<T>
    {
        private static readonly EqualityComparer<T> s_equality = EqualityComparer<T>.Default;

        private Action<T>? m_onChanged;
        private Func<T, string>? m_namingFunction;
        private DefaultDropdown? m_dropdown;
        private T m_value = default!;
        private Func<T>? m_valueGetter;
        private List<T> m_options = new();
        /// <summary>
        /// Null until the first Rebuild, which is how the other methods tell that the list has not
        /// been shown yet.
        /// </summary>
        private List<T>? m_cachedOptions;
        private readonly List<string> m_texts = new();

        public T Value => m_value;

        public void SetRealDropdown(DefaultDropdown view)
        {
            m_dropdown = view;
            view.onStart = FirstFrame;
            view.onUpdate = EveryFrame;
            view.onIndexChanged = IndexChanged;
        }

        public DefaultDropdown<T> Init(T value, List<T> options)
        {
            m_value = value;
            m_options = options;
            return this;
        }

        public DefaultDropdown<T> Init(Func<T> valueGetter, List<T> options)
        {
            m_valueGetter = valueGetter;
            m_options = options;
            return this;
        }

        public IDropdown<T> ProvideNewOptions(List<T> options)
        {
            m_options = options;
            // Before the first frame storing the list is enough, since FirstFrame builds from it.
            // Afterwards the position is kept, not the value: with B chosen in [A, B], new options
            // [X, Y] select Y and report it.
            if (m_cachedOptions != null)
            {
                int index = CurrentIndex;
                Rebuild(index);
                IndexChanged(index);
            }
            return this;
        }

        public IDropdown<T> CustomNaming(Func<T, string> namingFunction)
        {
            m_namingFunction = namingFunction;
            return this;
        }

        public IDropdown<T> OnValueChanged(Action<T> action)
        {
            m_onChanged = action;
            return this;
        }

        private int CurrentIndex => m_dropdown?.dropdown?.value ?? 0;

        private int IndexOf(T value)
        {
            int index = m_options.IndexOf(value);
            // A value missing from the options falls back to the first position.
            return index < 0 ? 0 : index;
        }

        private void Rebuild(int index)
        {
            // A copy, because the caller may change the same list in place, and comparing the list
            // with itself would never show a difference.
            m_cachedOptions = new List<T>(m_options);
            Dropdown? list = m_dropdown?.dropdown;
            if (list == null) return;
            m_texts.Clear();
            for (int i = 0; i < m_options.Count; i++)
                m_texts.Add(m_namingFunction != null ? m_namingFunction(m_options[i]) : DefaultLabelWithValue<T>.DefaultText(m_options[i]));
            list.ClearOptions();
            list.AddOptions(m_texts);
            // Set without notifying, so a rebuild does not pass for a user's pick. A position
            // outside the new list becomes 0, for example 4 with three options.
            list.SetValueWithoutNotify(index < 0 || index >= m_texts.Count ? 0 : index);
        }

        private void IndexChanged(int index)
        {
            // An empty list or a position past its end leaves the value as it was and raises
            // nothing.
            if (index >= m_options.Count || m_options.Count == 0) return;
            // The UI list can report -1 (nothing chosen); that is the first option, not a read before the list.
            if (index < 0) index = 0;
            // With a getter, the comparison is against the live value, so picking what the source
            // already holds does not call back.
            T previous = m_valueGetter != null ? m_valueGetter() : m_value;
            m_value = m_options[index];
            if (!s_equality.Equals(m_value, previous)) m_onChanged?.Invoke(m_value);
        }

        private void FirstFrame()
        {
            // A starting value that is not listed is replaced: 7 with options [1, 2] puts the list
            // at position 0, and the next line then stores 1 and reports it.
            Rebuild(IndexOf(m_valueGetter != null ? m_valueGetter() : m_value));
            IndexChanged(CurrentIndex);
        }

        private void EveryFrame()
        {
            // Options are checked before the getter is polled, so IndexOf below searches the list
            // that is on screen.
            if (m_cachedOptions != null && Differs(m_options, m_cachedOptions))
            {
                int index = CurrentIndex;
                Rebuild(index);
                IndexChanged(index);
            }
            if (m_valueGetter == null) return;
            T value = m_valueGetter();
            if (s_equality.Equals(value, m_value)) return;
            // Stored before the callback runs, so a callback that reads Value sees the new one.
            // Changes found by polling are reported just like user picks.
            m_value = value;
            m_dropdown?.dropdown?.SetValueWithoutNotify(IndexOf(value));
            m_onChanged?.Invoke(m_value);
        }

        /// <summary>
        /// Order counts: [A, B] against [B, A] differs. DefaultShowForEach uses the same test for
        /// its items.
        /// </summary>
        internal static bool Differs(List<T> list, List<T> copy)
        {
            if (list.Count != copy.Count) return true;
            for (int i = 0; i < list.Count; i++)
            {
                if (!s_equality.Equals(list[i], copy[i])) return true;
            }
            return false;
        }
    }
}
