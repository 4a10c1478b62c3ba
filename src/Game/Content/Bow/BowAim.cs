using System;
using System.Collections.Generic;
using Engine;
using Game.BowUpgradesGame;
using Game.GamePlay.BowUpgradesGame.Views;

namespace Game.Content.Bow
{
    /// <summary>Finds the sideways drag that sends the bow's arrow closest to a coin target (for the pilot and tests).</summary>
    public static class BowAim
    {
        /// <summary>
        /// Follows the launch's parabola for every whole degree of aim the bow allows and returns the drag in pixels
        /// whose flight passes nearest the centre of a visible coin target, or 0 when there is none.
        /// </summary>
        public static float DragTowardCoinTarget(BowWeaponButton bow, IReadOnlyList<BaseBowTargetView> views, out EmptyBowTargetView? target)
        {
            target = null;
            float bestDistance = float.MaxValue, bestAim = 0f;
            Vector3 from = bow.transform.position;
            float g = MathF.Abs(Physics2D.gravity.y);
            foreach (BaseBowTargetView view in views)
            {
                if (view is not EmptyBowTargetView coin || !coin.gameObject.activeInHierarchy) continue;
                Vector3 c = coin.transform.position;
                for (float aim = bow._angleRange.x; aim <= bow._angleRange.y; aim += 1f)
                {
                    float rad = aim * Mathf.Deg2Rad;
                    float vx = -MathF.Sin(rad) * bow._fireForce, vy = MathF.Cos(rad) * bow._fireForce;
                    for (float t = 0f; t < 2f; t += 0.01f)
                    {
                        float dx = from.x + vx * t - c.x, dy = from.y + vy * t - 0.5f * g * t * t - c.y;
                        float d = dx * dx + dy * dy;
                        if (d >= bestDistance) continue;
                        bestDistance = d;
                        bestAim = aim;
                        target = coin;
                    }
                }
            }
            return target == null ? 0f : (bow._prevAngle - bestAim) / bow._angleSpeed;
        }
    }
}
