namespace Platform.Physics;

/// <summary>Told once when another collider starts overlapping a trigger, on both sides of the pair.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
