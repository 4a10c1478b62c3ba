/*
 * Turns a named template resource into a live debug menu, and throws InvalidOperationException
 * when the resource is missing or its root carries no controller.
 */
using System;
using Engine;

namespace UDM
{
    public static class DebugMenuLoading
    {
        public const string DefaultDebugMenuResource = "DefaultDebugMenu";

        /// <summary>Instantiates the "DefaultDebugMenu" template, keeps it across scene loads and returns its controller.</summary>
        public static DebugMenuController LoadDefaultDebugMenu()
        {
            Template template = Resources.Load<Template>(DefaultDebugMenuResource)
                ?? throw new InvalidOperationException("The resource '" + DefaultDebugMenuResource + "' is missing.");
            // Each call makes another copy, as no earlier menu is remembered or looked for;
            // callers wanting a single menu must keep the returned controller.
            GameObject menu = EngineObject.Instantiate(template);
            EngineObject.DontDestroyOnLoad(menu);
            return menu.GetComponent<DebugMenuController>()
                ?? throw new InvalidOperationException("The resource '" + DefaultDebugMenuResource + "' has no DebugMenuController on its root.");
        }
    }
}
