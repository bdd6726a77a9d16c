/// <summary>Spins its object about the vertical axis at each fixed step.</summary>
public class Rotate : Behaviour
{
    public float rotationSpeed;

    protected override void FixedUpdate() => transform.Rotate(0f, rotationSpeed * Time.fixedDeltaTime, 0f);
}
