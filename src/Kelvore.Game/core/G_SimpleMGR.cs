/// <summary>Base of the managers. Each heir offers a static a_instance through a G_Singleton holder.</summary>
public class G_SimpleMGR : G_Object
{
    /// <summary>Creation hook; heirs chain to the base first.</summary>
    protected override void Awake() { }

    /// <summary>Destruction hook.</summary>
    protected override void OnDestroy() { }

    /// <summary>The manager's own set-up, called by its Init where it has one.</summary>
    public virtual void Initalize() { }
}
