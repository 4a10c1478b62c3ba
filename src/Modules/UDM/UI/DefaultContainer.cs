/*
 * Builds debug menu widgets by copying registry templates under a parent transform and handing
 * back the wrapper or component for further setup. A container pairs that parent with a section:
 * widgets go under the parent, nested sections under the section's own area. Layout helpers such
 * as Horizontal and ShowIf run the caller's delegate on a container with a new parent but the same
 * section, while Section runs it on a container for a newly made section. The delegates run at
 * once, so the content exists before the call returns.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace UDM.UI
{
    /// <summary>
    /// A short-lived builder of one section: it copies the registry's templates under its parent and owns nothing;
    /// the scene owns every object it makes.
    /// </summary>
    public sealed class DefaultContainer : IContainer
    {
        /// <summary>
        /// Where new widgets go. It starts as the section's content and differs from it once
        /// WithContent has stepped into a row, background or conditional container.
        /// </summary>
        private readonly Transform m_parent;
        /// <summary>
        /// Where nested sections are opened, and whose visibility decides whether a vanishing
        /// toggle closes its section.
        /// </summary>
        private readonly MenuSection m_section;
        private readonly DefaultContainerRegistry m_registry;

        public DefaultContainer(MenuSection section, DefaultContainerRegistry registry) : this(section, section.Content, registry)
        {
        }

        public DefaultContainer(MenuSection section, Transform content, DefaultContainerRegistry registry)
        {
            m_section = section;
            m_parent = content;
            m_registry = registry;
        }

        public Transform Parent => m_parent;

        /// <summary>
        /// Keeps the section while changing the parent, so a section declared inside a row still
        /// joins the same group of sections as its neighbours outside the row.
        /// </summary>
        public DefaultContainer WithContent(Transform content) => new(m_section, content, m_registry);

        public ILabel Label(string text)
        {
            DefaultLabel label = Create(m_registry.label);
            label.SetText(text);
            return label;
        }

        public ILabelWithValue<T> LabelValue<T>(string key, T value) => NewLabelValue<T>().Init(key, value);

        public ILabelWithValue<T> LabelValue<T>(string key, Func<T> value) => NewLabelValue<T>().Init(key, value);

        /// <summary>
        /// The typed wrapper is a plain object, and the template's component is attached to it
        /// here, before the callers run Init with the key and value.
        /// </summary>
        private DefaultLabelWithValue<T> NewLabelValue<T>()
        {
            var label = new DefaultLabelWithValue<T>();
            label.SetRealLabel(Create(m_registry.labelWithValue));
            return label;
        }

        public IFloatSlider FloatSlider(float currentValue) => Create(m_registry.floatSlider).SetValue(currentValue);

        public IFloatSlider FloatSlider(Func<float> valueGetter) => Create(m_registry.floatSlider).SetValue(valueGetter);

        public IIntSlider IntSlider(int currentValue) => Create(m_registry.intSlider).SetValue(currentValue);

        public IIntSlider IntSlider(Func<int> valueGetter) => Create(m_registry.intSlider).SetValue(valueGetter);

        public IButton Button(string title)
        {
            DefaultButton button = Create(m_registry.button);
            // Gives the button the means to close the menu on click without the button knowing any
            // controller.
            button.SetHideMenuOnClickAction(HideMenu);
            return button.SetTitle(title);
        }

        public ICheckBox ToggleButton(string title, bool value) => Create(m_registry.toggleButton).SetTitle(title).SetValue(value);

        public ICheckBox ToggleButton(string title, Func<bool> valueGetter) =>
            Create(m_registry.toggleButton).SetTitle(title).SetValue(valueGetter);

        public ICheckBox CheckBox(string title, bool value) => Create(m_registry.checkBox).SetTitle(title).SetValue(value);

        public ICheckBox CheckBox(string title, Func<bool> valueGetter) => Create(m_registry.checkBox).SetTitle(title).SetValue(valueGetter);

        /// <summary>
        /// The enum overloads derive their options from the type; the overloads with a list pass
        /// the caller's options on in the order given.
        /// </summary>
        public IDropdown<T> Dropdown<T>(T value) where T : struct, Enum => NewDropdown<T>().Init(value, EnumOptions<T>());

        public IDropdown<T> Dropdown<T>(Func<T> valueGetter) where T : struct, Enum => NewDropdown<T>().Init(valueGetter, EnumOptions<T>());

        public IDropdown<T> Dropdown<T>(T value, List<T> options) => NewDropdown<T>().Init(value, options);

        public IDropdown<T> Dropdown<T>(Func<T> valueGetter, List<T> options) => NewDropdown<T>().Init(valueGetter, options);

        /// <summary>
        /// Same pattern as the label with a value: a generic wrapper around one non-generic
        /// template, attached before Init.
        /// </summary>
        private DefaultDropdown<T> NewDropdown<T>()
        {
            var dropdown = new DefaultDropdown<T>();
            dropdown.SetRealDropdown(Create(m_registry.dropdown));
            return dropdown;
        }

        /// <summary>Every value of the enumeration, by its numeric value read as unsigned (negative values last).</summary>
        public static List<T> EnumOptions<T>() where T : struct, Enum
        {
            var options = new List<T>(Enum.GetValues<T>());
            options.Sort(static (a, b) => AsUnsigned(a).CompareTo(AsUnsigned(b)));
            return options;
        }

        /// <summary>
        /// The sort key for enum options. With an int enumeration of -1, 0 and 1, the -1 widens to
        /// a long and reads as 18446744073709551615, so the order is 0, 1, -1. The ulong case is
        /// separate because Convert.ToInt64 throws on values above long.MaxValue.
        /// </summary>
        private static ulong AsUnsigned<T>(T value) where T : struct, Enum
        {
            Type underlying = Enum.GetUnderlyingType(typeof(T));
            // Signed values are widened with their sign, then read as unsigned: a negative value sorts after all others.
            return underlying == typeof(ulong) ? Convert.ToUInt64(value, CultureInfo.InvariantCulture)
                : unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Passes the menu along with its Construct method so that the section's callbacks
        /// component can refer to it; the overload with a delegate has no menu and passes null.
        /// </summary>
        public void Section(ADebugMenu section) => BuildSection(section.Name(), section.Construct, section);

        public void Section(string name, Action<IContainer> sectionConstructor) => BuildSection(name, sectionConstructor, null);

        /// <summary>
        /// Makes two objects: the section itself, in the area for nested sections, and a toggle for
        /// it among the current widgets. The content is built straight away and the section then
        /// starts closed.
        /// </summary>
        private void BuildSection(string name, Action<IContainer> sectionConstructor, ADebugMenu? menu)
        {
            // A section opened from inside a row or a conditional container still opens in the outer section's area.
            Transform area = m_section.SubSections;
            MenuSection section = m_registry.Create(m_registry.debugMenuSection, area);
            if (section.contentCallbacks != null) section.contentCallbacks.debugMenu = menu;
            // The new container targets the new section, so sections declared inside it land in
            // that section's own area, one level deeper.
            sectionConstructor(new DefaultContainer(section, m_registry));
            GameObject sectionObject = section.gameObject;
            sectionObject.SetActive(false);

            DefaultCheckBox toggle = Create(m_registry.toggleButton);
            toggle.SetTitle(name);
            // Read from the object rather than stored, so the toggle also follows when a sibling's
            // toggle closes this section. It uses activeSelf, which stays true while the whole
            // menu is hidden.
            toggle.SetValue(() => sectionObject.activeSelf);
            toggle.OnValueChanged(on =>
            {
                if (!on)
                {
                    sectionObject.SetActive(false);
                    return;
                }
                // One open section per level.
                for (int i = 0; i < area.childCount; i++)
                {
                    // With A open and B switched on, A is deactivated here and B activated after
                    // the loop. Only direct children of this area are touched, so sections nested
                    // inside A keep their own state for when A is opened again.
                    Transform sibling = area.GetChild(i);
                    if (sibling != sectionObject.transform) sibling.gameObject.SetActive(false);
                }
                sectionObject.SetActive(true);
            });
            GameObject outer = m_section.gameObject;
            // A toggle that disappears from a shown section closes its section; closing the whole menu keeps the states.
            toggle.onDisable += () =>
            {
                // If a conditional container hides the toggle, the outer section is still active
                // in the hierarchy and this section closes. If the whole menu is hidden, the outer
                // one is inactive too and nothing changes. The destroyed check covers teardown,
                // where the section may go before its toggle.
                if (outer.activeInHierarchy && !sectionObject.IsDestroyed) sectionObject.SetActive(false);
            };
        }

        public IShowForEach<T> ShowForEach<T>(List<T> values, Action<IContainer, T> sectionConstructor, bool withBackground) where T : notnull
        {
            var widget = new DefaultShowForEach<T>();
            // The widget is a plain object, so it borrows a callbacks component from the scene for
            // its frame tick. That component and the container are set before Init receives the
            // values.
            widget.SetVisualElement(Create(m_registry.customCallbacks));
            widget.SetContainer(this);
            widget.Init(values, sectionConstructor, withBackground);
            return widget;
        }

        public void ShowIf(Func<bool> condition, Action<IContainer> sectionConstructor) => ShowIfEx(condition, sectionConstructor);

        public EmptyContainerIf ShowIfEx(Func<bool> condition, Action<IContainer> sectionConstructor)
        {
            EmptyContainerIf container = Create(m_registry.emptyContainerIf);
            container.condition = condition;
            // The content is built once, whatever the condition would say now; the condition is
            // only stored on the container and is not called here. Side effects in the delegate
            // therefore happen even for content that stays hidden.
            sectionConstructor(WithContent(container.Content));
            return container;
        }

        /// <summary>
        /// Only the parent changes: widgets made by the delegate go into the row's content, while
        /// its sections still open in the current section's area.
        /// </summary>
        public void Horizontal(Action<IContainer> sectionConstructor) =>
            sectionConstructor(WithContent(Create(m_registry.emptyContainerHorizontal).Content));

        public void WithBackground(Action<IContainer> sectionConstructor) =>
            sectionConstructor(WithContent(Create(m_registry.emptyContainerBackground).Content));

        public EmptyContainer EmptyContainerVertical() => Create(m_registry.emptyContainerVertical);

        public void Separator()
        {
            // Copied directly rather than through Create, so the check for a missing template has
            // to be made here.
            if (m_registry.separator == null) throw new InvalidOperationException("The debug menu registry has no template for the separator.");
            m_registry.separator.Instantiate(m_parent);
        }

        /// <summary>Hides every active debug menu of the scene, not only the one that built this section.</summary>
        public void HideMenu()
        {
            DebugMenuController[] menus = EngineObject.FindObjectsOfType<DebugMenuController>();
            for (int i = 0; i < menus.Length; i++) menus[i].SetDebugMenuShown(false);
        }

        /// <summary>
        /// The common path for widgets, which puts the copy under the current parent. BuildSection
        /// calls the registry itself because a section belongs under the area for nested sections
        /// instead.
        /// </summary>
        private T Create<T>(Template<T>? template) where T : Component => m_registry.Create(template, m_parent);
    }
}
