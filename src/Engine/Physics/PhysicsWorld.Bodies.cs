namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The object of body <paramref name="index"/> (0 to <see cref="BodyCount"/> − 1) and where the
    /// simulation has it, for checks over every body that must not allocate. The order changes as
    /// bodies come and go.
    /// </summary>
    public Transform GetBody(int index, out Vector2 position, out Vector2 velocity)
    {
        var body = bodies[index];
        position = body.Native.Position.ToNumerics();
        velocity = body.Native.LinearVelocity.ToNumerics();
        return body.Transform;
    }
}
