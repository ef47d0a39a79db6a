/*
 * Hands the arguments to DesktopCommandLine.Run and exits with its result.
 */
using Dicevale.Desktop;

return DesktopCommandLine.Run(args);
