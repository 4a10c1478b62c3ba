using Engine;
namespace Modules.Utility
{
    public static class AnimationExtensions
    {
        /// <summary>Makes the clip the player's default, plays it (at a speed other than 1 when given); false for no clip.</summary>
        public static bool SetAndAutoPlay(this Animation animation, AnimationClip? animationClip, float speed = 1f)
        {
            if (animationClip == null) return false;
            animation.Stop();
            animation.clip = animationClip;
            animation.playAutomatically = true;
            bool played = animation.Play(animationClip.name);
            if (!Mathf.Approximately(1f, speed) && animation[animationClip.name] is AnimationState state) state.speed = speed;
            return played;
        }
    }
}
