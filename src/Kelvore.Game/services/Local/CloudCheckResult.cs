/// <summary>The result of asking whether a cloud save exists.</summary>
public enum CloudCheckResult { Exists, Missing, Error }
