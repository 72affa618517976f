using Plumvale;
using Plumvale.Game;

return DesktopApp.Run(args, options => PlumvaleGame.StartUp(options.Server));
