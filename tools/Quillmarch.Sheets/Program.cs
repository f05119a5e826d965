/*
 * Parses the arguments and returns the chosen verb's exit code.
 */
using Quillmarch.Sheets;

return SheetCommands.Build().Parse(args).Invoke();
