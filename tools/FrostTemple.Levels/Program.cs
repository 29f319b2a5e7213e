/*
 * Passes the arguments to Commands.Run, whose result becomes the exit code.
 */
using FrostTemple.Levels.Cli;

return Commands.Run(args);
