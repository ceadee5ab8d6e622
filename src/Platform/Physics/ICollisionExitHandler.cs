namespace Platform.Physics;

/// <summary>Told once when a touching pair separates; not when a party is deactivated or destroyed.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
