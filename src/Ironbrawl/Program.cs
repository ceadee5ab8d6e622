/*
 * Hands the arguments to CommandLine.Run and exits with its result.
 */
using Ironbrawl;

return CommandLine.Run(args);
