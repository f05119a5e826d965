/*
 * Parses the arguments and returns the invoked command's result as exit code.
 */
using Quillmarch.Durability;

return DurabilityCommand.Build().Parse(args).Invoke();
