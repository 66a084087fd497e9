/*
 * Passes the arguments to CommandRunner and exits with its result.
 */
using Softcut.Desktop;

return CommandRunner.Run(args);
