namespace Platform.Physics;

/// <summary>Told at every physics step after the first while a collider of its object keeps touching another.</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
