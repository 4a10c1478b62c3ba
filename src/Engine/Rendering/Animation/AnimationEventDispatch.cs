/*
 * Turns an event's method name into reflection calls on the active behaviours of one object,
 * logging what a handler throws so that the remaining components still get their call.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Engine
{
    /// <summary>Calls an animation event's method, by name, on the components of an object (found once per type).</summary>
    internal static class AnimationEventDispatch
    {
        /// <summary>
        /// A null value is cached too, so a type without the method is searched once and then
        /// skipped.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

        public static void Send(GameObject go, string functionName)
        {
            List<Component> comps = go.m_components;
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (c.IsDestroyed || c is not Behaviour b || !b.isActiveAndEnabled) continue;
                // The empty type list matches parameterless methods alone, public or not.
                MethodInfo? m = s_methods.GetOrAdd((c.GetType(), functionName), static key =>
                    key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null));
                if (m == null) continue;
                try
                {
                    m.Invoke(c, null);
                }
                catch (TargetInvocationException e)
                {
                    Debug.LogException(e.InnerException ?? e);
                }
                // A handler may destroy the object, and its other components must not be called
                // after that.
                if (go.IsDestroyed) return;
            }
        }
    }
}
