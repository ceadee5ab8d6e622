using Vantor.Core.Base.Vendors;

namespace Vantor.Core.Base;

/// <summary>Field name to Base64 text of an object's binary form.</summary>
[Serializable]
public sealed class StrStrDictionary : KVPListsDictionary<string, string>
{
}
