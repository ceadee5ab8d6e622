namespace Vantor.Core.Base;

/// <summary>An action's injected field found nothing to hold on its entity's object.</summary>
public sealed class DependencyInjectionException : Exception
{
    public DependencyInjectionException()
    {
    }

    public DependencyInjectionException(string message) : base(message)
    {
    }

    public DependencyInjectionException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
