/*
 * Parses the arguments, runs the chosen command and returns its exit code.
 */
using Quillmarch.Balance;

return BalanceCommand.Build().Parse(args).Invoke();
