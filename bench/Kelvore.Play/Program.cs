/*
 * Parses the arguments, then exits with the session's result.
 */
using Kelvore.Play;

var options = PlayOptions.Parse(args, out var error);
if (options is null)
{
    if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine($"play: {error}");
    Console.Error.Write(PlayOptions.Usage);
    // Null options without error text count as success.
    return string.IsNullOrEmpty(error) ? 0 : 2;
}
return new Session(options).Run();
