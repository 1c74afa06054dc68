// Several tests read the process-wide log (through the test world) and the services' process-wide hooks; a test
// class without a world running beside them would leak its lines into their assertions. The suite is small, so
// it runs one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
