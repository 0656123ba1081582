namespace Tumblewick.Objects
{
    /// <summary>A heavy bomb: the grenade's plain fuse, a longer one, and a bigger blast of its own.</summary>
    public class BombController : GrenadeController
    {
        public const float BombFuseSeconds = 2f;

        protected override PrefabName ExplosionName => PrefabName.BombExplosion;
        protected override float FuseTime => BombFuseSeconds;
    }
}
