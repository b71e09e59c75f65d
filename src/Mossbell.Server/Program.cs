using Mossbell.Server;

var app = GameServer.Build(args);
app.Run();
