/// <summary>Counts the time its state has played into a float parameter; back to 0 when the state is left.</summary>
public class ResetTimer : StateMachineBehaviour
{
    public string timerName = "";
    public float time;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        time += Time.deltaTime;
        animator.SetFloat(timerName, time);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        time = 0f;
        animator.SetFloat(timerName, time);
    }
}
