using System.Reflection;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Base.Extensions;

public static class CoreActionExtensions
{
    /// <summary>The action's authored parameters: public instance fields marked as parameters, in declaration order.</summary>
    public static List<FieldInfo> GetParametersAsFields(this CoreAction action) =>
        action.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.IsDefined(typeof(ActionParameterAttribute)))
            .ToList();
}
