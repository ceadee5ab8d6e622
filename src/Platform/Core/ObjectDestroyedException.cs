/*
 * Derives from InvalidOperationException, so handlers of that type catch it too.
 */
namespace Platform.Core;

/// <summary>Raised when an engine member of a destroyed object is used.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    /// <summary>
    /// Two strings are a type name and an object name, put into a fixed sentence; the other
    /// overloads take the message as given.
    /// </summary>
    public ObjectDestroyedException(string typeName, string objectName)
        : base($"The object of type '{typeName}' named '{objectName}' has been destroyed but you are still trying to access it.")
    {
    }

    public ObjectDestroyedException()
    {
    }

    public ObjectDestroyedException(string message) : base(message)
    {
    }

    public ObjectDestroyedException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
