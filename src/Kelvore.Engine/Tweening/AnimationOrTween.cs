namespace Kelvore.Engine;

/// <summary>Shared enums of tweens and the components that play them.</summary>
public static class AnimationOrTween
{
    public enum Direction { Reverse = -1, Toggle = 0, Forward = 1 }

    public enum Trigger
    {
        OnClick, OnHover, OnPress, OnHoverTrue, OnHoverFalse, OnPressTrue, OnPressFalse,
        OnActivate, OnActivateTrue, OnActivateFalse, OnDoubleClick, OnSelect, OnSelectTrue, OnSelectFalse,
    }

    public enum EnableCondition { DoNothing = 0, EnableThenPlay, IgnoreDisabledState }
    public enum DisableCondition { DisableAfterReverse = -1, DoNotDisable = 0, DisableAfterForward = 1 }
}

/// <summary>A component that lays its children out again when a child's tween changes their size.</summary>
public interface ITweenLayoutListener
{
    void OnChildTweened();
}
