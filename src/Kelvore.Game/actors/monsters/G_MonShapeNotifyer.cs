/// <summary>Receives the "Hit", "WeaponSwitch" and "Shoot" events of monster animations; the monster acts on its own clock.</summary>
public class G_MonShapeNotifyer : G_Object
{
    public void Hit() { }
    public void WeaponSwitch() { }
    public void Shoot() { }
}
