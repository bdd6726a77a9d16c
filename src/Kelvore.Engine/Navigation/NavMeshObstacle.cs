namespace Kelvore.Engine;

public enum NavMeshObstacleShape { Capsule = 0, Box = 1 }

/// <summary>Marks a standing unit that others should walk around. Agents here do not steer around obstacles, so it is a marker with its shape.</summary>
public sealed class NavMeshObstacle : Behaviour
{
    public NavMeshObstacleShape shape = NavMeshObstacleShape.Capsule;
    public Vector3 center;
    public Vector3 size = Vector3.one;
    public float radius = 0.5f;
    public float height = 2f;
    public bool carving;
}
