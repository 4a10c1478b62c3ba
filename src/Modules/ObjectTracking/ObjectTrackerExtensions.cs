using Modules.Utility;
using Engine;

namespace Modules.ObjectTracking
{
    public static class ObjectTrackerExtensions
    {
        /// <summary>Tracks <paramref name="component"/> under <typeparamref name="T"/>, adding a tracking component when needed.</summary>
        public static void Track<T>(this T component) where T : Behaviour =>
            component.GetOrAddComponent<TrackedObject>().TrackComponent<T>(component);

        /// <summary>Does nothing on an object without a tracking component.</summary>
        public static void Untrack<T>(this T component) where T : Behaviour
        {
            TrackedObject? tracked = component.GetComponent<TrackedObject>();
            if (tracked != null) tracked.UntrackComponent<T>(component);
        }
    }
}
