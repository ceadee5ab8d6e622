using Platform.Core;
using Vantor.Core.Base.Vendors;

namespace Vantor.Core.Base;

/// <summary>Field name to engine object.</summary>
[Serializable]
public sealed class StrObjDictionary : KVPListsDictionary<string, EngineObject>
{
}
