/// <summary>The partner reward-point service, when one is configured; it answers with the result code (1 success).</summary>
public interface IG_PartnerPointLink
{
    Task<int> UpdatePoint(int iPointCode);
}
