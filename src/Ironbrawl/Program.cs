/*
 * Hands the arguments to CommandLine.Run, whose result becomes the process exit code.
 */
using Ironbrawl;

WindowsDesktop.UseParentConsole();
return CommandLine.Run(args);
