/// <summary>On entering its state: sets a flag of the animator and drops pending "combo" and "roll" triggers.</summary>
public class BoolOperator1 : StateMachineBehaviour
{
    public string boolName = "";
    public bool status;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(boolName, status);
        animator.ResetTrigger("combo");
        animator.ResetTrigger("roll");
    }
}
