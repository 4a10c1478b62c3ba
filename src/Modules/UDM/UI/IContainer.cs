/*
 * Declares the operations that describe one section of a debug menu: widgets, nested sections and
 * layout blocks. Widget calls return an interface to the new element, while calls that group
 * elements take a callback that receives an IContainer and adds the group's own elements to it.
 * Where a widget shows a value, the caller passes either the value itself or a delegate that can
 * be asked for it again.
 */
using System;
using System.Collections.Generic;

namespace UDM.UI
{
    /// <summary>Builds a debug menu's section: every operation adds its element after what is already there.</summary>
    public interface IContainer
    {
        ILabel Label(string text);
        ILabelWithValue<T> LabelValue<T>(string key, T value);
        ILabelWithValue<T> LabelValue<T>(string key, Func<T> value);
        IFloatSlider FloatSlider(float currentValue);
        IFloatSlider FloatSlider(Func<float> valueGetter);
        IIntSlider IntSlider(int currentValue);
        IIntSlider IntSlider(Func<int> valueGetter);
        IButton Button(string title);
        ICheckBox ToggleButton(string title, bool value);
        ICheckBox ToggleButton(string title, Func<bool> valueGetter);
        ICheckBox CheckBox(string title, bool value);
        ICheckBox CheckBox(string title, Func<bool> valueGetter);
        IDropdown<T> Dropdown<T>(T value) where T : struct, Enum;
        IDropdown<T> Dropdown<T>(Func<T> valueGetter) where T : struct, Enum;
        /// <summary>
        /// T has no constraint here, so the caller supplies the choices; the enum overloads take no
        /// list.
        /// </summary>
        IDropdown<T> Dropdown<T>(T value, List<T> options);
        IDropdown<T> Dropdown<T>(Func<T> valueGetter, List<T> options);
        void Section(ADebugMenu section);
        void Section(string name, Action<IContainer> sectionConstructor);
        IShowForEach<T> ShowForEach<T>(List<T> values, Action<IContainer, T> sectionConstructor, bool withBackground) where T : notnull;
        void ShowIf(Func<bool> condition, Action<IContainer> sectionConstructor);
        void Horizontal(Action<IContainer> sectionConstructor);
        void WithBackground(Action<IContainer> sectionConstructor);
        void Separator();
        void HideMenu();
    }
}
