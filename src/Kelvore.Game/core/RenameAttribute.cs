/// <summary>Marks a field with the name the authoring tools show; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RenameAttribute : Attribute
{
    public RenameAttribute(string name) : this(name, false) { }

    public RenameAttribute(string name, bool bState)
    {
        NewName = name;
        bArray = bState;
    }

    public string NewName { get; }
    public bool bArray { get; }
}
