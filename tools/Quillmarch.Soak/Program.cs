/*
 * Hands the arguments to SoakCommand and returns its exit code.
 */
using Quillmarch.Soak;

return SoakCommand.Build().Parse(args).Invoke();
