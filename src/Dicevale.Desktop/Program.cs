using Dicevale.Desktop;

return DesktopApp.Run(args);
