/// <summary>The Monster Wave HUD of the play scene. The Monster Wave mode fills it; the play scene only clears it.</summary>
public class G_UIGameMonsterWave : G_UIBase
{
    public void ClearMonsterWaveUI() => gameObject.SetActive(false);
}
