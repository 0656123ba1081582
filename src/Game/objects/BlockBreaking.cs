using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>What the brick wall and the wooden box share: the saw timer and breaking into their prepared pieces.</summary>
    internal static class BlockBreaking
    {
        private const float SawPeriod = 0.2f;
        private const float SawDamage = 15f;


        /// <summary>A repeating real-time timer that calls <paramref name="tick"/> every <paramref name="period"/> seconds until killed or the block is gone.</summary>
        public static Tween Repeat(SceneObject block, float period, Action tick) =>
            Tweener.DelayedCall(period, tick, realTime: true).SetLoops(-1).SetEase(Ease.Linear).SetLink(block);

        /// <summary>Removes 15 health every 0.2 s while a saw touches the block.</summary>
        public static Tween StartSaw(SceneObject block, Tween? running, IDamage target)
        {
            running.Kill();
            return Repeat(block, SawPeriod, () => target.TakeDamage(SawDamage, Vector2.Zero));
        }

        /// <summary>
        /// Releases the pieces (last child first): each is registered for undo, woken, pushed by a
        /// random impulse of at most <paramref name="maxImpulse"/> and left in the scene on its own.
        /// Then the action menu closes if this block was selected, and the block is destroyed.
        /// </summary>
        public static void Break(BaseObjectController block, Transform? container, int minImpulse, int maxImpulse)
        {
            var gameplay = GameMgr.Of(block).gameplayMgr;
            var random = GameRandom.Of(block.SceneObject.Scene);
            if (container is not null)
            {
                container.SceneObject.SetActive(true);
                for (int i = container.ChildCount - 1; i >= 0; i--)
                {
                    var piece = container.GetChild(i);
                    gameplay.AddObjectToList(piece.SceneObject);
                    piece.SceneObject.AddComponent(new BrokenPiece { item = block.weaponID });
                    piece.SceneObject.SetActive(true);
                    var impulse = RandomRange.InsideUnitCircle(random) * random.Next(minImpulse, maxImpulse);
                    piece.SceneObject.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
                    piece.SetParent(null, worldPositionStays: true);
                }
            }
            if (gameplay.objectSelected == block.SceneObject) GameMgr.Of(block).uiMgr.uiGameplay?.ResetMenuAction();
            SceneObject.Destroy(block.SceneObject);
        }
    }
}
