using Engine;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>Grows a hidden blade child out of its hilt, and hides it again.</summary>
    internal static class BladeGrowth
    {
        /// <summary>If the blade is hidden: shows it flat and stretches it to full length. Answers the running tween.</summary>
        public static Tween? Show(Transform? blade, Tween? running, float seconds)
        {
            if (blade is null || blade.SceneObject.ActiveSelf) return running;
            running.Kill();
            blade.SceneObject.SetActive(true);
            blade.LocalScale = new Vector3(1f, 0f, 1f);
            return Tweener.To(() => blade.LocalScale.Y, y => blade.LocalScale = new Vector3(1f, y, 1f), 1f, seconds)
                .SetEase(Ease.Linear).SetLink(blade.SceneObject);
        }

        public static Tween? Hide(Transform? blade, Tween? running)
        {
            running.Kill();
            if (blade is not null && blade.SceneObject.ActiveSelf) blade.SceneObject.SetActive(false);
            return null;
        }
    }
}
