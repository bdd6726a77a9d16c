/// <summary>Developer time scale: A slows down, S speeds up (by <see cref="difference"/> a frame), D restores 1.</summary>
public class TimeController : G_Object
{
    public float difference = 0.01f;

    protected override void Update()
    {
        if (Input.GetKey(KeyCode.A)) Time.timeScale = Math.Max(0f, Time.timeScale - difference);
        if (Input.GetKey(KeyCode.S)) Time.timeScale += difference;
        if (Input.GetKey(KeyCode.D)) Time.timeScale = 1f;
    }
}
