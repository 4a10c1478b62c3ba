using Engine;

namespace UDM.UI
{
    /// <summary>The templates every widget and container of the debug menu is copied from: the menu's look is data.</summary>
    public sealed class DefaultContainerRegistry : DataAsset
    {
        public Template<DefaultButton>? button;
        public Template<DefaultCheckBox>? checkBox;
        public Template<DefaultCheckBox>? toggleButton;
        public Template<DefaultFloatSlider>? floatSlider;
        public Template<DefaultIntSlider>? intSlider;
        public Template<DefaultLabel>? label;
        public Template<DefaultLabelWithValue>? labelWithValue;
        public Template<DefaultDropdown>? dropdown;
        public Template? separator;
        public Template<EmptyContainerIf>? emptyContainerIf;
        public Template<EmptyContainer>? emptyContainerBackground;
        public Template<EmptyContainer>? emptyContainerHorizontal;
        public Template<EmptyContainer>? emptyContainerVertical;
        public Template<CustomCallbacksComponent>? customCallbacks;
        public Template<MenuSection>? debugMenuSection;

        /// <summary>A copy of <paramref name="template"/> placed last under <paramref name="parent"/>.</summary>
        public T Create<T>(Template<T>? template, Transform parent) where T : Component
        {
            if (template == null) throw new System.InvalidOperationException("The debug menu registry has no template for " + typeof(T).Name + ".");
            return template.Instantiate(parent);
        }
    }
}
