namespace Vantor.VeziRovorizevov.Interfaces;

/// <summary>Something that can be broken for good.</summary>
public interface IDestructible
{
    void DoDestruct();
}
