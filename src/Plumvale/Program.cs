using Plumvale;

return DesktopApp.Run(args, options => { });
