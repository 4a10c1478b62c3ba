using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Engine.UI;
using TestKit;
using UDM;
using UDM.UI;

namespace Modules.Tests.UDM
{
    /// <summary>A booted engine with the default debug menu built from its authored templates.</summary>
    internal sealed class MenuScene : IDisposable
    {
        private readonly TestEngine m_engine = new();

        public MenuScene()
        {
            Registry = DefaultDebugMenuTemplates.CreateRegistry();
            Menu = EngineObject.Instantiate(DefaultDebugMenuTemplates.CreateMenuTemplate(Registry)).GetComponent<DebugMenuController>()!;
        }

        public HeadlessHost Host => m_engine.Host;
        public DefaultContainerRegistry Registry { get; }
        public DebugMenuController Menu { get; }

        public T MenuOf<T>() where T : ADebugMenu
        {
            foreach (ADebugMenu menu in Menu.Menus)
            {
                if (menu is T typed) return typed;
            }
            throw new InvalidOperationException("No menu " + typeof(T).Name);
        }

        /// <summary>The section toggles in the root column, by title.</summary>
        public List<string> RootToggleTitles()
        {
            var titles = new List<string>();
            Transform content = Menu.m_selectionSection!.GetComponent<MenuSection>()!.Content;
            for (int i = 0; i < content.childCount; i++)
            {
                DefaultCheckBox? toggle = content.GetChild(i).gameObject.GetComponent<DefaultCheckBox>();
                if (toggle != null) titles.Add(toggle.m_title!.text);
            }
            return titles;
        }

        public DefaultCheckBox Toggle(string title)
        {
            foreach (DefaultCheckBox toggle in Menu.GetComponentsInChildren<DefaultCheckBox>(true))
            {
                if (toggle.m_title!.text == title) return toggle;
            }
            throw new InvalidOperationException("No toggle " + title);
        }

        /// <summary>The section object a toggle opens: the one whose menu or label matches.</summary>
        public GameObject SectionOf(ADebugMenu menu)
        {
            foreach (MenuSection section in Menu.GetComponentsInChildren<MenuSection>(true))
            {
                if (section.contentCallbacks!.debugMenu == menu) return section.gameObject;
            }
            throw new InvalidOperationException("No section for " + menu.Name());
        }

        public DefaultButton Button(string title)
        {
            foreach (DefaultButton button in Menu.GetComponentsInChildren<DefaultButton>(true))
            {
                if (button.ShownTitle == title) return button;
            }
            throw new InvalidOperationException("No button " + title);
        }

        /// <summary>Switches a section's toggle as a click would.</summary>
        public void Press(string title)
        {
            DefaultCheckBox toggle = Toggle(title);
            toggle.m_toggle!.isOn = !toggle.m_toggle.isOn;
            Host.Step();
        }

        /// <summary>A plain section on the canvas of the menu, shown, for widget tests.</summary>
        public DefaultContainer ShownSection()
        {
            MenuSection section = Registry.Create(Registry.debugMenuSection, Menu.transform);
            return new DefaultContainer(section, Registry);
        }

        /// <summary>Presses and releases the mouse at a screen point (pixels, y up).</summary>
        public void Tap(Vector2 point)
        {
            Host.Input.SetMouse(point, true, Host.Graphics.ViewportHeight);
            Host.Step();
            Host.Input.SetMouse(point, false, Host.Graphics.ViewportHeight);
            Host.Step();
        }

        /// <summary>Taps the centre of a rectangle of the menu.</summary>
        public void TapOn(RectTransform rt)
        {
            Canvas.ForceUpdateCanvases();
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            Tap(new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f));
        }

        public void Dispose() => m_engine.Dispose();
    }
}
