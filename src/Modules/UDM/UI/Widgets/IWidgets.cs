/*
 * Declares the chained setup calls that menu code uses on widgets, apart from the components that
 * implement them. The sliders' getter overloads are not part of these interfaces, only of the
 * concrete classes.
 */
using System;
using System.Collections.Generic;

namespace UDM.UI
{
    // Every setter returns the widget, so a widget is made and set up in one expression.

    public interface IButton
    {
        IButton SetTitle(string title);
        /// <summary>
        /// DefaultButton calls the getter at once and again in each Update; null shows as an empty
        /// title.
        /// </summary>
        IButton SetTitle(Func<string?> titleGetter);
        IButton OnClick(Action action);
        IButton HideMenuOnClick();
    }

    public interface ICheckBox
    {
        ICheckBox OnValueChanged(Action<bool> action);
    }

    public interface IFloatSlider
    {
        IFloatSlider SetValue(float value);
        IFloatSlider ShowValue(bool show, int digits);
        IFloatSlider OnValueChanged(Action<float> action);
        /// <summary>
        /// The bounds may come in either order: 10 and 0 give the range 0 to 10.
        /// </summary>
        IFloatSlider MinMax(float minValue, float maxValue);
    }

    public interface IIntSlider
    {
        IIntSlider SetValue(int value);
        IIntSlider ShowValue(bool show);
        IIntSlider OnValueChanged(Action<int> action);
        IIntSlider MinMax(int minValue, int maxValue);
    }

    /// <summary>
    /// Has no members; it lets the fixed, polled and key/value labels be handed out as one type.
    /// </summary>
    public interface ILabel
    {
    }

    public interface ILabelWithValue<T>
    {
        ILabelWithValue<T> CustomNaming(Func<T, string> namingFunction);
    }

    public interface IDropdown<T>
    {
        IDropdown<T> ProvideNewOptions(List<T> options);
        IDropdown<T> CustomNaming(Func<T, string> namingFunction);
        IDropdown<T> OnValueChanged(Action<T> action);
    }

    public interface IShowForEach<T>
    {
        /// <summary>
        /// Items in both the old and the new list keep their sections.
        /// </summary>
        IShowForEach<T> ProvideNewOptions(List<T> options);
        IShowForEach<T> CustomNaming(Func<T, string> namingFunction);
        IShowForEach<T> OnValueChanged(Action<T> action);
        IShowForEach<T> ShowEverything(bool everything);
    }
}
