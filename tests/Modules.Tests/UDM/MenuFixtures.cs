/*
 * Supplies the menus that the debug menu tests discover and drive, with the names and types they
 * expect to find. The concrete RecordingMenu classes count their construction and log later
 * callbacks in order, so a test can compare the log with a list. The remaining menus mark the
 * limits of discovery: nested public is found, while internal, abstract and open generic are not.
 * A new public concrete menu has to be entered in both lists of MenuNames.
 */
using System;
using System.Collections.Generic;
using UDM;
using UDM.UI;

namespace Modules.Tests.UDM
{
    // Public so the menu's discovery finds them; each records what the framework calls on it.

    public abstract class RecordingMenu : ADebugMenu
    {
        public readonly List<string> Calls = new();
        public int Constructs;

        public override void Construct(IContainer container)
        {
            Constructs++;
            container.Label(Name() + " content");
        }

        public override void Update() => Calls.Add("Update");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnEnabledChanged(bool enabled) => Calls.Add("Changed " + enabled);
    }

    public sealed class ZetaMenu : RecordingMenu
    {
        public override string Name() => "zeta";
    }

    public sealed class UpperMenu : RecordingMenu
    {
        public override string Name() => "Zeta";
    }

    public sealed class BracketMenu : RecordingMenu
    {
        public override string Name() => "[Debug] Tools";
    }

    public sealed class AlphaMenu : RecordingMenu
    {
        public override string Name() => "Alpha";
    }

    /// <summary>A menu whose section holds a conditional row with a nested section, to watch what closes what.</summary>
    public sealed class NestingMenu : RecordingMenu
    {
        public static bool ShowRow = true;

        public override string Name() => "Nesting";

        public override void Construct(IContainer container)
        {
            Constructs++;
            // The lambda reads ShowRow at every evaluation, so a test can hide the row after the
            // menu has been built.
            container.ShowIf(() => ShowRow, row => row.Section("Inner", inner => inner.Label("inner content")));
            container.Button("Close").HideMenuOnClick();
            container.Button("Stay");
        }
    }

    public class OuterScope
    {
        /// <summary>
        /// Reflection reports IsPublic as false for a nested type, so this catches a discovery that
        /// tests only that flag.
        /// </summary>
        public sealed class NestedPublicMenu : ADebugMenu
        {
            public override void Construct(IContainer container)
            {
            }

            public override string Name() => "Nested";
        }
    }

    internal sealed class InternalMenu : ADebugMenu
    {
        public override void Construct(IContainer container)
        {
        }

        public override string Name() => "Internal";
    }

    public abstract class AbstractMenu : ADebugMenu
    {
        public override string Name() => "Abstract";
    }

    public sealed class GenericMenu<T> : ADebugMenu
    {
        public override void Construct(IContainer container)
        {
        }

        public override string Name() => typeof(T).Name;
    }

    internal static class MenuNames
    {
        /// <summary>
        /// Ordinal order compares code units: 'Z' is 90, '[' is 91 and 'z' is 122, so "[Debug]
        /// Tools" falls between "Zeta" and "zeta". "Nested" precedes "Nesting" because 'e' comes
        /// before 'i'.
        /// </summary>
        public static readonly string[] Sorted = { "Alpha", "Nested", "Nesting", "Zeta", "[Debug] Tools", "zeta" };

        public static Type[] PublicConcrete =
        {
            typeof(ZetaMenu), typeof(UpperMenu), typeof(BracketMenu), typeof(AlphaMenu), typeof(NestingMenu), typeof(OuterScope.NestedPublicMenu),
        };
    }
}
