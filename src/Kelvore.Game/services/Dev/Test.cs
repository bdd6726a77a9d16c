/// <summary>An empty behaviour the developer scenes carry.</summary>
public class Test : G_Object
{
}
