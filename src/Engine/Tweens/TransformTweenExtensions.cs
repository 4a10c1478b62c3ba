namespace Engine.Tweens
{
    /// <summary>Tweens of a transform's position, scale and rotation; the transform is the target.</summary>
    public static class TransformTweenExtensions
    {
        private static TweenEngine E => EngineContext.Require().TweenEngine;

        private static Quad One(float v) => new(v, 0f, 0f, 0f);

        public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.Position, Quad.From(endValue), duration);

        public static Tween TweenMoveX(this Transform transform, float endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.PositionX, One(endValue), duration);

        public static Tween TweenMoveY(this Transform transform, float endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.PositionY, One(endValue), duration);

        public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.LocalPosition, Quad.From(endValue), duration);

        public static Tween TweenLocalMoveX(this Transform transform, float endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.LocalPositionX, One(endValue), duration);

        public static Tween TweenLocalMoveY(this Transform transform, float endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.LocalPositionY, One(endValue), duration);

        /// <summary>Tweens the local scale.</summary>
        public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.Scale, Quad.From(endValue), duration);

        public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
            E.NewTransformTween(transform, TweenKind.Scale, new Quad(endValue, endValue, endValue, 0f), duration);

        /// <summary>Tweens the world rotation to (or, relative, by) the Euler angles in degrees.</summary>
        public static Tween TweenRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        {
            Tween t = E.NewTransformTween(transform, TweenKind.Rotation, Quad.From(endValue), duration);
            t.Core!.m_rotateMode = mode;
            return t;
        }

        public static Tween TweenLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        {
            Tween t = E.NewTransformTween(transform, TweenKind.LocalRotation, Quad.From(endValue), duration);
            t.Core!.m_rotateMode = mode;
            return t;
        }

        /// <summary>
        /// Knocks the local scale by <paramref name="punch"/> and lets it swing back to where it was:
        /// <paramref name="vibrato"/> swings, <paramref name="elasticity"/> (0..1) how far each swings past the rest.
        /// </summary>
        public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Punch(transform, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

        public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
            Punch(transform, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

        private static Tween Punch(Transform transform, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
        {
            Tween t = E.NewTransformTween(transform, kind, Quad.From(punch), duration);
            TweenerCore c = t.Core!;
            c.m_vibrato = vibrato < 1 ? 1 : vibrato;
            c.m_elasticity = Mathf.Clamp01(elasticity);
            return t;
        }

        /// <summary>
        /// Moves the local position from where it stands through <paramref name="points"/> at constant speed;
        /// <paramref name="resolution"/> is the samples per segment used to measure a curved path.
        /// </summary>
        public static Tween TweenLocalPath(this Transform transform, Vector3[] points, float duration,
            PathType pathType = PathType.Linear, int resolution = 10)
        {
            System.ArgumentNullException.ThrowIfNull(points);
            Tween t = E.NewTransformTween(transform, TweenKind.LocalPath, default, duration);
            t.Core!.Path.SetWaypoints(points, pathType, resolution);
            return t;
        }
    }
}
