namespace Platform.Physics;

/// <summary>Told once when a collider of its object (or of its object's rigid body) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
