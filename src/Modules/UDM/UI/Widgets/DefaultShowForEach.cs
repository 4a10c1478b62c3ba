/*
 * Builds one section per list item and a selector that decides which is visible. SetContainer has
 * to come before Init, which creates the selector, a column for the sections and the first set of
 * sections. From then on EveryFrame compares the list with the copy last built and calls
 * BuildItems on a difference. Selector and sections share m_selectedItem: the drop-down polls and
 * writes it, and each section's condition reads it.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace UDM.UI
{
    /// <summary>
    /// One section per item of a list, with a drop-down selector that shows one item's section at a time, or all of
    /// them. Items still listed keep their sections (and content) when the list changes; only the order follows it.
    /// </summary>
    public sealed class DefaultShowForEach<T> : IShowForEach<T> where T : notnull
    {
        private static readonly EqualityComparer<T> s_equality = EqualityComparer<T>.Default;

        private Action<T>? m_onChanged;
        private Func<T, string>? m_namingFunction;
        private CustomCallbacksComponent? m_visual;
        private Action<IContainer, T>? m_sectionConstructor;
        private bool m_showEverything;
        private bool m_withBackground;
        private DefaultContainer? m_parentContainer;
        private DefaultContainer? m_itemsContainer;
        private IDropdown<T>? m_dropdown;
        /// <summary>
        /// Keyed by item, so an item listed twice has one section.
        /// </summary>
        private readonly Dictionary<T, EmptyContainerIf> m_itemContainers = new();
        private T m_selectedItem = default!;
        private List<T> m_items = new();
        private List<T>? m_cachedItems;
        private readonly List<T> m_gone = new();

        public T SelectedItem => m_selectedItem;

        public CustomCallbacksComponent? Visual => m_visual;

        public IReadOnlyDictionary<T, EmptyContainerIf> ItemContainers => m_itemContainers;

        public void SetVisualElement(CustomCallbacksComponent visualElement)
        {
            m_visual = visualElement;
            // Hooks the list comparison to the visual element's updates; without it, in-place
            // changes to the list go unnoticed.
            visualElement.OnUpdate += EveryFrame;
        }

        public void SetContainer(DefaultContainer parentContainer) => m_parentContainer = parentContainer;

        public void Init(List<T> items, Action<IContainer, T> sectionConstructor, bool withBackground)
        {
            m_items = items;
            m_sectionConstructor = sectionConstructor;
            m_withBackground = withBackground;
            if (m_parentContainer == null) throw new InvalidOperationException("The per-item sections widget has no container.");
            // The selector's condition reads the flag when evaluated, so ShowEverything needs no
            // rebuild to hide it.
            m_parentContainer.ShowIf(() => !m_showEverything, selector =>
            {
                m_dropdown = selector.Dropdown(() => m_selectedItem, m_items).OnValueChanged(value =>
                {
                    m_selectedItem = value;
                    m_onChanged?.Invoke(value);
                });
                // Covers a naming function given before the selector existed; CustomNaming passes
                // on one given later.
                if (m_namingFunction != null) m_dropdown.CustomNaming(m_namingFunction);
            });
            // The sections get a column of their own, so BuildItems can number them from 0 without
            // moving the selector.
            EmptyContainer column = m_parentContainer.EmptyContainerVertical();
            m_itemsContainer = m_parentContainer.WithContent(column.Content);
            BuildItems();
        }

        public IShowForEach<T> ProvideNewOptions(List<T> options)
        {
            m_items = options;
            // The selector gets the same list, so its choices and the sections stay in step.
            m_dropdown?.ProvideNewOptions(options);
            if (m_cachedItems != null) BuildItems();
            return this;
        }

        public IShowForEach<T> CustomNaming(Func<T, string> namingFunction)
        {
            m_namingFunction = namingFunction;
            m_dropdown?.CustomNaming(namingFunction);
            return this;
        }

        public IShowForEach<T> OnValueChanged(Action<T> action)
        {
            m_onChanged = action;
            return this;
        }

        public IShowForEach<T> ShowEverything(bool everything)
        {
            m_showEverything = everything;
            return this;
        }

        private void EveryFrame()
        {
            // The copy is null until Init has built the sections, so earlier updates do nothing.
            if (m_cachedItems != null && DefaultDropdown<T>.Differs(m_items, m_cachedItems)) BuildItems();
        }

        private void BuildItems()
        {
            // A copy, so that later in-place changes to the caller's list can be detected.
            m_cachedItems = new List<T>(m_items);
            m_gone.Clear();
            foreach (T item in m_itemContainers.Keys)
            {
                // Collected first and removed in a second pass, so the dictionary is not changed
                // while its keys are enumerated.
                if (!m_items.Contains(item)) m_gone.Add(item);
            }
            for (int i = 0; i < m_gone.Count; i++)
            {
                // The section goes with its content; an item that is listed again later gets a
                // newly built one.
                EngineObject.Destroy(m_itemContainers[m_gone[i]].gameObject);
                m_itemContainers.Remove(m_gone[i]);
            }
            if (m_itemsContainer == null || m_sectionConstructor == null) return;
            for (int i = 0; i < m_items.Count; i++)
            {
                // Declared inside the loop so that each section's lambdas capture their own item
                // and not a shared variable.
                T item = m_items[i];
                // Keeps the existing section, so the constructor does not run again for an item
                // still listed.
                if (m_itemContainers.ContainsKey(item)) continue;
                Action<IContainer, T> build = m_sectionConstructor;
                // The condition reads the flag and the selection when evaluated, so changing
                // either needs no rebuild.
                EmptyContainerIf container = m_itemsContainer.ShowIfEx(() => m_showEverything || s_equality.Equals(m_selectedItem, item), inner =>
                {
                    if (m_withBackground) inner.WithBackground(background => build(background, item));
                    else build(inner, item);
                });
                m_itemContainers[item] = container;
            }
            // New sections were added after the kept ones, so the order is set again from the
            // front. Going from [A, B] to [C, A] keeps A, adds C behind it, then moves C to 0 and
            // A to 1.
            for (int i = 0; i < m_items.Count; i++) m_itemContainers[m_items[i]].transform.SetSiblingIndex(i);
        }
    }
}
