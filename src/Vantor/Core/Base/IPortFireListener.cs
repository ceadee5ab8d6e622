namespace Vantor.Core.Base;

/// <summary>Told of every port as it fires, before the port's calls run.</summary>
public interface IPortFireListener
{
    void PortFired(CorePort port);
}
