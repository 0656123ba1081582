namespace Tumblewick.Objects
{
    /// <summary>Once lit it flies along its up axis on its exhaust and bursts 1.1 to 1.6 s later.</summary>
    public class FireworkController : RocketPoweredExplosive
    {
        public const float MinDelay = 1.1f, MaxDelay = 1.6f;
        public const float ThrustPerMass = 10f;

        protected override PrefabName ExplosionName => PrefabName.FireworkExplosion;

        protected override void LightFuse()
        {
            SetExhaust(true);
            float delay = MinDelay + (MaxDelay - MinDelay) * (float)GameRandom.Of(SceneObject.Scene).NextDouble();
            tweenDelayExplosion = Fuse(delay).OnUpdate(Push);
        }

        // The push comes from the exhaust, so a tilted firework curves off.
        private void Push() => Thrust(ThrustPerMass, goTail?.Transform.Position2D);
    }
}
