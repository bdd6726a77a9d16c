/*
 * Sends the particles the camera may see to Rlgl as quads between one Begin and End. Systems that
 * are destroyed, inactive, empty or on a layer outside the culling mask are passed over; the
 * others copy their particles into a buffer kept between frames. Corners are offset along the
 * camera's own right and up axes, so the quads lie parallel to its view plane.
 */
using Kelvore.Engine;
using Raylib_cs;

namespace Kelvore.Desktop;

/// <summary>Draws live particles as flat quads facing the camera, in their own colour and size.</summary>
internal sealed class ParticleDrawer
{
    private Particle[] m_buffer = new Particle[256];

    /// <summary>Draws the camera's particles; returns how many.</summary>
    public int Draw(World world, Camera cam)
    {
        var manager = world.FindSystem<ParticleSystemManager>();
        if (manager is null || manager.Count == 0) return 0;
        int drawn = 0;
        var rot = cam.transform.rotation;
        Kelvore.Engine.Vector3 right = rot * Kelvore.Engine.Vector3.right, up = rot * Kelvore.Engine.Vector3.up;
        // The default texture is plain white, so the corner colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        var systems = manager.Systems;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.IsDestroyed || !ps.gameObject.activeInHierarchy || ps.particleCount == 0) continue;
            if ((cam.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            // At least doubles, so slowly rising counts don't reallocate every frame: 300
            // particles take 256 to 512.
            if (m_buffer.Length < ps.particleCount) m_buffer = new Particle[Math.Max(ps.particleCount, m_buffer.Length * 2)];
            int n = ps.GetParticles(m_buffer);
            for (int i = 0; i < n; i++)
            {
                ref var p = ref m_buffer[i];
                if (p.remainingLifetime <= 0f) continue;
                var c = WorldRenderer.ToRay(p.color);
                if (c.A == 0) continue;
                float h = p.size * 0.5f;
                var r = right * h;
                var u = up * h;
                var o = p.position;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(o - r - u); Vertex(o - r + u); Vertex(o + r + u); Vertex(o + r - u);
                drawn++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return drawn;
    }

    private static void Vertex(Kelvore.Engine.Vector3 v) => Rlgl.Vertex3f(v.x, v.y, v.z);
}
