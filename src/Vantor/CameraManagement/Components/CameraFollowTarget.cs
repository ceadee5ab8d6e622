using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CameraManagement.Components;

/// <summary>Marks the object the battle camera follows.</summary>
[NodeGraphGroupName("Camera Management")]
public sealed class CameraFollowTarget : CoreComponent
{
}
