/// <summary>Base of the managers. Each heir offers a static a_instance through a G_Singleton holder.</summary>
public class G_SimpleMGR : G_Object
{
    /// <summary>The manager's own set-up, called by its Init where it has one; managers with nothing to set up keep this one.</summary>
    public virtual void Initalize() { }
}
