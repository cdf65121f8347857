using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content;

var runtime = new EngineRuntime();
GameScenes.Register(runtime);
runtime.Scenes.LoadNow(0);
using var host = new HeadlessHost(runtime);
host.Run(60);
return 0;
