/*
 * Hands the arguments to CommandLine.Run and returns its result as the exit code.
 */
using StrutSquad;

return CommandLine.Run(args);
