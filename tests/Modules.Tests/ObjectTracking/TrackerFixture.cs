/*
 * Supports the object tracker tests with empty component types that serve only as list keys, and
 * with a fixture that boots a test engine and disposes of it. A test constructs the fixture first
 * and then makes objects through its static helpers.
 */
using System;
using Engine;
using Modules.ObjectTracking;
using TestKit;

namespace Modules.Tests.ObjectTracking
{
    public class A : Behaviour
    {
    }

    public sealed class SubA : A
    {
    }

    public sealed class B : Behaviour
    {
    }

    public sealed class C : Behaviour
    {
    }

    public sealed class D : Behaviour
    {
    }

    /// <summary>A booted engine (its registry starts empty); objects are made with their components tracked.</summary>
    public sealed class TrackerFixture : IDisposable
    {
        public TrackerFixture() => Engine = new TestEngine();

        public TestEngine Engine { get; }

        public static T Tracked<T>(GameObject go) where T : Behaviour, new()
        {
            T c = go.AddComponent<T>();
            c.Track();
            return c;
        }

        /// <summary>
        /// Components are added and tracked in the order given. A type outside the four below, such
        /// as SubA, is passed over silently.
        /// </summary>
        public static GameObject Make(string name, params Type[] types)
        {
            var go = new GameObject(name);
            foreach (Type t in types)
            {
                if (t == typeof(A)) Tracked<A>(go);
                else if (t == typeof(B)) Tracked<B>(go);
                else if (t == typeof(C)) Tracked<C>(go);
                else if (t == typeof(D)) Tracked<D>(go);
            }
            return go;
        }

        public void Dispose() => Engine.Dispose();
    }
}
