using System.Reflection;
using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>A stored connection as the start-up resolves it; an unresolved one has no <see cref="Input"/>.</summary>
internal readonly record struct ResolvedConnection(ICoreNode Source, FieldInfo Field, OutputCorePort Output, InputCorePort Entry, ICoreNode? Target, InputCorePort? Input);
