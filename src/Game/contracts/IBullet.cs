namespace Tumblewick.Contracts;

/// <summary>A projectile that was just spawned starts flying with this damage and size.</summary>
public interface IBullet
{
    void StartMove(float damageBullet, float scale);
}
