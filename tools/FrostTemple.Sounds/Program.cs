/*
 * Hands the arguments to Commands.Run and exits with its code.
 */
using FrostTemple.Sounds;

return Commands.Run(args);
