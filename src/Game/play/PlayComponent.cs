using Engine;
using Engine.Physics;

namespace Tumblewick.Play
{
    /// <summary>
    /// One part of the play scene, on the gameplay object beside <see cref="GameplayMgr"/>: it owns
    /// its own state and reaches the other parts through the facade, and its game through the hub.
    /// </summary>
    public abstract class PlayComponent : Behaviour
    {
        private GameplayMgr? play;

        protected GameplayMgr Play => play ??= GetComponent<GameplayMgr>()
            ?? throw new InvalidOperationException($"{GetType().Name} needs a {nameof(GameplayMgr)} on its object");

        protected GameMgr Hub => GameMgr.Of(this);

        protected bool IsPaused => Hub.generalVariables.isPauseGame;

        protected float GameTime => (float)SceneObject.Scene.Clock.Time;

        protected PhysicsWorld Physics => SceneObject.Scene.GetSystem<PhysicsWorld>()!;
    }
}
