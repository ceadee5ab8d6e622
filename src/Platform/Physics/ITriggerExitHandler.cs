namespace Platform.Physics;

/// <summary>Told once when a trigger overlap ends; not when a party is deactivated or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
