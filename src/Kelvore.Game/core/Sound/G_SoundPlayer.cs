/// <summary>Plays sounds placed on scene objects and widgets when they start, show, hide, or are pressed and clicked.</summary>
public class G_SoundPlayer : Behaviour
{
    public enum GT_Trigger
    {
        GT_Trigger_OnStart = 0,
        GT_Trigger_OnPress = 1,
        GT_Trigger_OnRelease = 2,
        GT_Trigger_OnClick = 3,
        GT_Trigger_OnEnable = 4,
        GT_Trigger_OnDisable = 5,
        GT_Trigger_OnPlay = 6,
    }

    public List<G_SoundPlayerInfo?> triggerInfo = new();

    protected override void Start() => Fire(GT_Trigger.GT_Trigger_OnStart);

    protected override void OnEnable()
    {
        triggerInfo.RemoveAll(static e => e is null);
        foreach (var e in triggerInfo)
            if (e!.asset is null) Log.Warning($"G_SoundPlayer on '{gameObject.name}' has an entry without a sound asset");
        Fire(GT_Trigger.GT_Trigger_OnEnable);
    }

    protected override void OnDisable()
    {
        // Objects torn down with the world (or before any manager exists) make no new manager to play on.
        if (!G_Links.IsConnected<IG_SoundLink>()) return;
        Fire(GT_Trigger.GT_Trigger_OnDisable);
    }

    /// <summary>The UI's press and release of the widget.</summary>
    public void OnPress(bool isPressed) => Fire(isPressed ? GT_Trigger.GT_Trigger_OnPress : GT_Trigger.GT_Trigger_OnRelease);

    /// <summary>The UI's click of the widget.</summary>
    public void OnClick() => Fire(GT_Trigger.GT_Trigger_OnClick);

    public void Play() => Fire(GT_Trigger.GT_Trigger_OnPlay);

    public void Fire(GT_Trigger trigger)
    {
        // A copy: a sound's talker may toggle objects that edit this list.
        foreach (var e in triggerInfo.ToArray())
        {
            if (e is null || e.trigger != trigger || e.asset is null) continue;
            G_SoundManager.a_instance.Play(e.asset, e.talker, e.chaseTalker, false, false);
        }
    }
}
