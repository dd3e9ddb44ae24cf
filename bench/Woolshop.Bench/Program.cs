/*
 * Passes the command-line arguments to BenchRunner and returns its result as the exit code.
 */
using Woolshop.Bench;

return BenchRunner.Run(args);
