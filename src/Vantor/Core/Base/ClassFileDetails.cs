namespace Vantor.Core.Base;

/// <summary>Where a class's source file is: its path with "/" separators and its last access time (UTC).</summary>
public sealed class ClassFileDetails
{
    public ClassFileDetails()
    {
    }

    public ClassFileDetails(string className, string path, DateTime updateTime)
    {
        this.className = className;
        this.path = path;
        this.updateTime = updateTime;
    }

    public int OID { get; set; }

#pragma warning disable IDE1006 // the record's property names are part of its stored form
    public string className { get; set; } = string.Empty;

    public string path { get; set; } = string.Empty;

    public DateTime updateTime { get; set; }
#pragma warning restore IDE1006
}
