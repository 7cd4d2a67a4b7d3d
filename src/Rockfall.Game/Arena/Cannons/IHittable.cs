namespace Rockfall.Arena.Cannons;

/// <summary>Anything a projectile can hit.</summary>
public interface IHittable
{
    void TakeHit(in HitData hit);
}
