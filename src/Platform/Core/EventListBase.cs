using System.Reflection;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// A list of callbacks bound in authoring (stored) and listeners added at run time. The authored
/// bindings are called first; both are fixed when an invocation begins.
/// </summary>
public abstract class EventListBase
{
    [Stored] private List<EventBinding> _bindings = new();

    public int BindingCount => _bindings.Count;

    /// <summary>Binds a method of an engine object by name, as authoring does.</summary>
    public void AddBinding(EngineObject target, string method) => _bindings.Add(new EventBinding(target, method));

    protected void InvokeBindings(object? argument, bool hasArgument)
    {
        foreach (var binding in _bindings.ToArray())
        {
            if (!EngineObject.IsLive(binding.Target))
            {
                continue;
            }

            var method = FindMethod(binding.Target.GetType(), binding.Method, hasArgument ? argument?.GetType() : null)
                ?? throw new MissingMethodException(binding.Target.GetType().FullName, binding.Method);
            var parameters = method.GetParameters().Length == 0 ? null : new[] { argument };
            try
            {
                method.Invoke(binding.Target, parameters);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception.InnerException).Throw();
            }
        }
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? argumentType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (argumentType is not null)
        {
            foreach (var method in type.GetMethods(flags))
            {
                var parameters = method.GetParameters();
                if (method.Name == name && parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argumentType))
                {
                    return method;
                }
            }
        }

        return type.GetMethod(name, flags, Type.EmptyTypes);
    }
}
