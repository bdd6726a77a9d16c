/// <summary>
/// Holds a mail sequence as text; call Encode only once, since it overwrites its own input.
/// </summary>
public class RequestCheckMail
{
    public string mail_sequence = "";

    public void Encode() => mail_sequence = G_Base64Text.Encode(mail_sequence);
}
